using System.Numerics;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// The one-finger recogniser on the HUD's touch area: passes press, drag and release on at once and
/// classifies each touch by its real duration and its travel as a single tap, a hold or a swipe.
/// </summary>
public sealed class JoyInput : Component, IEnableHandler
{
    /// <summary>Debug label texts, one per outcome.</summary>
    public const string DebugAnalyse = "???", DebugHold = "JOYINPUT HOLD", DebugSingleTap = "JOYINPUT SINGLE TAP", DebugSwipe = "JOYINPUT SWIPE", DebugNone = "NONE";
    /// <summary>Touch units per screen height: travel is measured in quarters of the screen, so it is the same share on every device.</summary>
    public const int TouchUnitsPerScreenHeight = 4;

    public Vector2 input;
    public Vector2 screenInput;
    private Vector2 pos0;
    private Vector2 screenPos0;
    public float singleTapTime;
    public float swipeTime;
    public float swipeLength;
    public readonly EventSlot<Vector2> onDown = new();
    public readonly EventSlot<Vector2> onDrag = new();
    public readonly EventSlot<Vector2> onUp = new();
    public readonly EventSlot<Vector2> onSingleTap = new();
    public readonly EventSlot<Vector2> onHold = new();
    public readonly EventSlot<Vector2, Vector2> onSwipe = new();
    public bool isAnalize;
    public float currentTime;
    // The real time stamps of the touch's press and release, so a touch whose events arrive in one long
    // frame keeps its true duration; the finger is down; the touch was cut off without a release.
    private double pressTime, releaseTime;
    private bool isPressed, isCancel;

    /// <summary>A quarter of the screen height in whole pixels, as the screen is now (at least 1, so a tiny window cannot divide by zero).</summary>
    public static int TouchUnit => System.Math.Max(1, Screen.Height / TouchUnitsPerScreenHeight);

    /// <summary>The press position in screen pixels.</summary>
    public Vector2 PressPosition => pos0;

    /// <summary>The finger went down at a screen point (pixels, y up), now.</summary>
    public void OnPointerDown(Vector2 position) => OnPointerDown(position, Now);

    /// <summary>The finger went down at a screen point at a real time stamp (seconds on the input clock).</summary>
    public void OnPointerDown(Vector2 position, double time)
    {
        pos0 = position;
        input = position;
        screenPos0 = position / TouchUnit;
        screenInput = Vector2.Zero;
        isPressed = true;
        onDown.Invoke(input);
        PlayLight();
        // A second finger re-aims the running classification instead of starting another.
        if (!isAnalize)
        {
            pressTime = time;
            releaseTime = double.NaN;
            StartRoutine(Analize());
        }
    }

    /// <summary>The finger moved to a screen point.</summary>
    public void OnDrag(Vector2 position)
    {
        input = position;
        screenInput = position / TouchUnit - screenPos0;
        onDrag.Invoke(input);
    }

    /// <summary>The finger was lifted, now; the release carries the last known position, not the release point.</summary>
    public void OnPointerUp(Vector2 position) => OnPointerUp(position, Now);

    /// <summary>The finger was lifted at a real time stamp; the release carries the last known position.</summary>
    public void OnPointerUp(Vector2 position, double time)
    {
        isPressed = false;
        if (isAnalize) releaseTime = time;
        onUp.Invoke(input);
        isAnalize = false;
    }

    /// <summary>
    /// The touch was cut off without a release (the touch area went away with the finger down): the
    /// release slot is raised, so a raised shield lowers, and the touch classifies as nothing.
    /// </summary>
    public void OnPointerCancel()
    {
        if (!isPressed && !isAnalize) return;
        isPressed = false;
        if (isAnalize) isCancel = true;
        isAnalize = false;
        onUp.Invoke(input);
    }

    public void OnEnable() { }

    // Hiding the touch area stops the classification with it: end the touch, or the next press would
    // find a classification still marked as running and never start one.
    public void OnDisable()
    {
        OnPointerCancel();
        isCancel = false;
    }

    private IEnumerator<Wait> Analize()
    {
        currentTime = 0f;
        isAnalize = true;
        SetDebug(DebugAnalyse);
        while (isAnalize)
        {
            if (currentTime <= swipeTime)
            {
                // Real time also under slow motion, so a swipe feels the same at any time scale.
                currentTime += Clock.DeltaTime * SlowMoFactor;
                yield return Wait.NextFrame;
                continue;
            }
            SetDebug(DebugHold);
            onHold.Invoke(input);
            PlayLight();
            isAnalize = false;
            yield break;
        }

        if (isCancel)
        {
            isCancel = false;
            SetDebug(DebugNone);
            yield break;
        }
        // The touch lasted from its press to its release, however the frames fell between them.
        if (releaseTime >= pressTime) currentTime = (float)(releaseTime - pressTime);

        if (currentTime < singleTapTime || screenInput.Length() < swipeLength)
        {
            SetDebug(DebugSingleTap);
            onSingleTap.Invoke(input);
        }
        else if (currentTime <= swipeTime)
        {
            SetDebug(DebugSwipe);
            onSwipe.Invoke(pos0, input);
            PlayLight();
        }
        else
        {
            SetDebug(DebugNone);
        }
        isAnalize = false;
    }

    // The stamp of a call made without one: the world's real time now.
    private double Now => World.Clock.RealTime;

    // Without a controller (a bare test world) frame time is taken as it comes.
    private static float SlowMoFactor => GameLogic.ins.speedAnimSlowMo;

    private static void PlayLight() => UIManager.PlayHaptic(HapticPreset.Light);

    // The HUD's debug line names the outcome; a world without screens just skips it.
    private void SetDebug(string text) => UIManager.ins.SetDebug(text);
}
