using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.UI;

/// <summary>
/// A screen that fades out when it is hidden instead of vanishing: for <see cref="Seconds"/> of real time
/// after its object is deactivated the painter still draws it, fading, under every shown screen. The
/// hidden screen takes no presses. Only a screen that was on screen fades: one hidden before it was
/// ever drawn (at start-up) just stays hidden.
/// </summary>
public sealed class FadeOnHide : Component, IEnableHandler
{
    /// <summary>Real seconds of the fade.</summary>
    public float Seconds { get; set; } = 0.2f;

    private double _hiddenAt = double.NegativeInfinity;
    private long _paintedFrame = -10;

    /// <summary>How opaque the fading picture is now: 1 when it was just hidden, 0 once faded (or never shown).</summary>
    public float Alpha
    {
        get
        {
            if (SceneObject.ActiveSelf || Seconds <= 0f) return 0f;
            float t = (float)((Clock.RealTime - _hiddenAt) / Seconds);
            return t is >= 0f and < 1f ? 1f - t : 0f;
        }
    }

    public void OnEnable() => _hiddenAt = double.NegativeInfinity;

    public void OnDisable()
    {
        // Drawn in this frame or the one before: the player saw it, so it fades.
        if (_paintedFrame >= Clock.FrameCount - 1) _hiddenAt = Clock.RealTime;
    }

    internal void MarkPainted() => _paintedFrame = Clock.FrameCount;
}
