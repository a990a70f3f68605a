using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>Smooths a 2D target into the float parameters "Horizontal" and "Vertical" of an animation.</summary>
public sealed class AnimationFloatFollow : Component, IUpdate
{
    /// <summary>The two parameters that follow the target.</summary>
    public const string HorizontalParameter = "Horizontal", VerticalParameter = "Vertical";

    public Animator animator = null!;
    private bool isFollow;
    private Vector2 position;
    public float speedMoveFollow;

    /// <summary>Sets the target and switches following on for good.</summary>
    public void SetPosition(Vector2 target)
    {
        position = target;
        isFollow = true;
    }

    public void Update()
    {
        if (!isFollow || animator is null) return;
        // Real time during slow motion, so the shield's pose keeps up with the finger; a long frame
        // closes the whole gap at most, never overshooting the finger.
        float k = Smoothing.Share(Clock.DeltaTime, GameLogic.ins.speedAnimSlowMo, speedMoveFollow);
        float h = animator.GetFloat(HorizontalParameter);
        float v = animator.GetFloat(VerticalParameter);
        animator.SetFloat(HorizontalParameter, h + (position.X - h) * k);
        animator.SetFloat(VerticalParameter, v + (position.Y - v) * k);
    }
}
