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
public sealed class JoyInput : Component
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

    /// <summary>A quarter of the screen height in whole pixels, as the screen is now (at least 1, so a tiny window cannot divide by zero).</summary>
    public static int TouchUnit => System.Math.Max(1, Screen.Height / TouchUnitsPerScreenHeight);

    /// <summary>The press position in screen pixels.</summary>
    public Vector2 PressPosition => pos0;

    /// <summary>The finger went down at a screen point (pixels, y up).</summary>
    public void OnPointerDown(Vector2 position)
    {
        pos0 = position;
        input = position;
        screenPos0 = position / TouchUnit;
        screenInput = Vector2.Zero;
        onDown.Invoke(input);
        PlayLight();
        // A second finger re-aims the running classification instead of starting another.
        if (!isAnalize) StartRoutine(Analize());
    }

    /// <summary>The finger moved to a screen point.</summary>
    public void OnDrag(Vector2 position)
    {
        input = position;
        screenInput = position / TouchUnit - screenPos0;
        onDrag.Invoke(input);
    }

    /// <summary>The finger was lifted; the release carries the last known position, not the release point.</summary>
    public void OnPointerUp(Vector2 position)
    {
        onUp.Invoke(input);
        isAnalize = false;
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

    // Without a controller (a bare test world) frame time is taken as it comes.
    private static float SlowMoFactor => GameLogic.ins.speedAnimSlowMo;

    private static void PlayLight() => UIManager.PlayHaptic(HapticPreset.Light);

    // The HUD's debug line names the outcome; a world without screens just skips it.
    private void SetDebug(string text) => UIManager.ins.SetDebug(text);
}
