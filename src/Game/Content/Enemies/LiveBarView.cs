using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Scales the health bar's fill to the animator's "Live", anchored at the bar's left end.</summary>
public sealed class LiveBarView : Component, IUpdate
{
    public Animator animator = null!;
    public SceneNode fillT = null!;
    public float width;

    public void Update()
    {
        float k = Mathx.Clamp01(animator.GetFloat(LiveParameterUI.LiveParameter));
        fillT.LocalScale = new Vector3(MathF.Max(k, 1e-3f), 1f, 1f);
        fillT.LocalPosition = new Vector3(-width * 0.5f * (1f - k), 0f, 0.002f);
    }
}
