using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// A small health bar in the world: shown for a while after each change of a mob's health, it
/// follows the mob and turns to the camera.
/// </summary>
public sealed class LiveParameterUI : Component, IUpdate
{
    /// <summary>Float parameter of the bar's animator: the health fraction.</summary>
    public const string LiveParameter = "Live";
    /// <summary>Bool parameter of the bar's animator: the bar is shown.</summary>
    public const string IsActiveParameter = "isActive";

    public SceneObject? spGo;
    public SceneNode spT = null!;
    public Animator? spAnim;
    public bool isActive;
    public float timeActive;
    public float value;
    public float maxValue;
    public Label? liveTextUi;
    public SceneNode? followT;
    public Vector3 offset;
    private float time;

    /// <summary>Seconds since the last activation.</summary>
    public float ShownFor => time;

    /// <summary>Keeps the values and shows their fraction.</summary>
    public void SetPArameter(float live, float maxLive)
    {
        value = live;
        maxValue = maxLive;
        // A mob hit before its first frame has no maximum yet: the animator stores a non-finite fraction as 0.
        spAnim?.SetFloat(LiveParameter, live / maxLive);
    }

    /// <summary>Shows the bar and restarts its time.</summary>
    public void Active()
    {
        isActive = true;
        spAnim?.SetBool(IsActiveParameter, true);
        time = 0f;
    }

    /// <summary>Hides the bar.</summary>
    public void Deactive()
    {
        spAnim?.SetBool(IsActiveParameter, false);
        isActive = false;
    }

    public void Update()
    {
        if (!isActive || spT is null) return;
        // Parallel to the screen, as a label on it would be: turned to the eye itself, a bar off the view's
        // centre was skewed, and one on a body falling near the camera tipped and spun with it.
        if (CameraNode is { } cam) spT.Rotation = cam.Rotation;
        if (followT is not null) spT.Position = followT.Position + offset;
        time += Clock.DeltaTime;
        if (time > timeActive) Deactive();
    }

    private SceneNode? CameraNode
        => GameLogic.ins.player.playerCamera.cameraT;
}
