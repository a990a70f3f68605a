/*
 * Checks how JoyInput turns a touch into a tap, swipe, hold or nothing, by comparing the ordered
 * list of calls that GestureFixture records. The fixture's limits apply unless a test sets its
 * own: a tap ends within 0.15 s, a swipe within 0.3 s and after at least 0.5 units, which is 240
 * pixels. Most touches go through the host's pointer frame by frame, some carry their own time
 * stamps, and one test calls JoyInput directly. The result is raised after "up", while a hold
 * comes with the finger still down, so the order of the calls is part of what is tested.
 */
using System.Numerics;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Gestures;

public sealed class JoyInputTests
{
    /// <summary>
    /// Leaves room for the longest sideways travel here: 300 + 600 is still inside the 1080 pixel
    /// width.
    /// </summary>
    private static readonly Vector2 Start = new(300f, 600f);

    // Frames of 1/60 real second: 6 = 0.1 s, 12 = 0.2 s. Travel is along x, in pixels (unit 480).
    [Theory]
    [InlineData(6, 600f, 1f, "tap")]    // released before singleTapTime, however far it went
    [InlineData(12, 300f, 1f, "swipe")] // 0.625 units in 0.2 s
    [InlineData(12, 200f, 1f, "tap")]   // 0.417 units: too short for a swipe
    [InlineData(6, 600f, 0.2f, "tap")]
    [InlineData(12, 300f, 0.2f, "swipe")]
    [InlineData(12, 200f, 0.2f, "tap")]
    public void Touch_IsClassifiedByRealDurationAndTravel_AtAnyTimeScale(int frames, float travel, float timeScale, string expected)
    {
        using var f = new GestureFixture();
        // Slow motion must not change the result. At 0.2, twelve frames are 0.04 s of game time,
        // which would make the swipe a tap if game time were counted.
        f.Logic.SlowMo = timeScale;
        f.Touch(Start, Start + new Vector2(travel, 0f), frames);
        Assert.Equal(new[] { "down", "drag", "up", expected }, f.Calls);
    }

    [Fact]
    public void Swipe_CarriesThePressPositionAndTheLastDragPosition()
    {
        using var f = new GestureFixture();
        // The small vertical part shows that both coordinates are carried through.
        var end = Start + new Vector2(300f, 40f);
        f.Touch(Start, end, 12);
        Assert.Equal((Start, end), f.Swipe);
        Assert.Equal(end, f.Up);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void Hold_IsRecognisedWhileTheFingerIsDown_AndTheReleaseRaisesOnlyUp(float timeScale)
    {
        using var f = new GestureFixture();
        f.Logic.SlowMo = timeScale;
        f.Host.Pointer.Down(Start);
        // Past swipeTime without travel, so it is a hold. In game time at 0.2 it would be 0.07 s,
        // too early for one.
        f.Host.RunFrames(21); // 0.35 real seconds
        Assert.Equal(new[] { "down", "hold" }, f.Calls);
        Assert.Equal(Start, f.Hold);
        // Classification has ended with the hold, which is why the release adds "up" and no tap.
        Assert.False(f.Joy.isAnalize);
        f.Host.Pointer.Up(Start);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "down", "hold", "up" }, f.Calls);
    }

    [Fact]
    public void Touch_WithoutDrag_IsATapAtThePressPosition_EvenWhenReleasedElsewhere()
    {
        using var f = new GestureFixture();
        f.Host.Pointer.Down(Start);
        f.Host.RunFrames(12);
        // No drag was reported, so the release position is ignored, and both the tap and "up"
        // carry the press position. After 0.2 s with no travel the touch still counts as a tap.
        f.Host.Pointer.Up(Start + new Vector2(500f, 0f));
        f.Host.RunFrames(2);
        Assert.Equal(new[] { "down", "up", "tap" }, f.Calls);
        Assert.Equal(Start, f.Tap);
        Assert.Equal(Start, f.Up);
    }

    [Fact]
    public void LongTravel_LiftedAfterSwipeTimeBeforeTheHoldPass_IsNone()
    {
        // 18 frames leave 0.3 s (below 0.31) for one more pass, which passes swipeTime; the lift comes before the next.
        using var f = new GestureFixture(swipeTime: 0.31f);
        // Far enough for a swipe at 1.25 units, but 19 frames are 0.317 s, just over the limit of
        // 0.31, so neither a swipe nor a tap is raised.
        f.Touch(Start, Start + new Vector2(600f, 0f), 19);
        Assert.Equal(new[] { "down", "drag", "up" }, f.Calls);
        Assert.False(f.Joy.isAnalize);
    }

    [Fact]
    public void SecondPress_WhileClassifying_RestartsTheStartPoint_WithoutASecondRoutine()
    {
        using var f = new GestureFixture();
        var second = new Vector2(700f, 900f);
        // Called directly, because this needs a second press with no release between the two.
        f.Joy.OnPointerDown(Start);
        f.Host.RunFrames(4);
        f.Joy.OnPointerDown(second);
        f.Host.RunFrames(4);
        f.Joy.OnDrag(second + new Vector2(0f, 400f));
        f.Host.RunFrames(4);
        // The zero position must not show up in the result, as the swipe ends at the last drag.
        f.Joy.OnPointerUp(Vector2.Zero);
        f.Host.RunFrames(2);
        // A second routine would raise a second result, so the single "swipe" shows that the first
        // one carried on.
        Assert.Equal(new[] { "down", "down", "drag", "up", "swipe" }, f.Calls);
        Assert.Equal((second, second + new Vector2(0f, 400f)), f.Swipe);
    }

    [Fact]
    public void PressAndSwipe_EachPlayALightHaptic()
    {
        using var f = new GestureFixture();
        var haptics = f.Host.Services.Haptics;
        // Counted first, so that haptics played before the touch are left out.
        int before = haptics.Played.Count;
        f.Touch(Start, Start + new Vector2(300f, 0f), 12);
        var played = haptics.Played.Skip(before).Select(p => p.Preset).ToArray();
        Assert.Equal(new[] { HapticPreset.Light, HapticPreset.Light }, played);
    }

    [Theory]
    [InlineData(0.0, 0f, "tap")]      // an instant click: press and release between two frames
    [InlineData(0.2, 300f, "swipe")]  // a whole swipe inside one long frame: its stamps say 0.2 s
    [InlineData(0.1, 600f, "tap")]    // a quick flick in one frame is still a tap, as the rule says
    public void Touch_WhoseEventsAllFallInOneFrame_IsClassifiedByTheirTimeStamps(double seconds, float travel, string expected)
    {
        using var f = new GestureFixture();
        // Stamps are on the world's real-time clock, so they are built from its present value.
        double t0 = f.Host.World.Clock.RealTime;
        var end = Start + new Vector2(travel, 0f);
        f.Host.Pointer.Down(Start, t0);
        if (travel > 0f) f.Host.Pointer.Drag(end, t0 + seconds / 2);
        f.Host.Pointer.Up(end, t0 + seconds);
        // The frame's own length must not be used: the 0.1 s flick over 1.25 units would read as
        // 0.25 s and become a swipe.
        f.Host.World.Frame(0.25f); // one long frame (a hitch) carries them all
        f.Host.RunFrames(2);
        var expectedCalls = travel > 0f ? new[] { "down", "drag", "up", expected } : new[] { "down", "up", expected };
        Assert.Equal(expectedCalls, f.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchCutOff_ByTheAreaHiding_RaisesTheRelease_ClassifiesNothing_AndTheNextSwipeCounts(bool afterHold)
    {
        using var f = new GestureFixture();
        f.Host.Pointer.Down(Start);
        // 25 frames are 0.417 s, so the hold has been raised. After 3 frames, 0.05 s, the touch is
        // still being classified.
        f.Host.RunFrames(afterHold ? 25 : 3);
        // The screen changes with the finger still down: the HUD and its touch area go away.
        f.Area.SetActive(false);
        f.Host.RunFrames(3);
        // The finger lifts after the area has gone. "up" was already raised by the hiding and must
        // not come twice.
        f.Host.Pointer.Up(Start);
        f.Host.RunFrames(3);
        Assert.Equal(afterHold ? new[] { "down", "hold", "up" } : new[] { "down", "up" }, f.Calls);
        Assert.False(f.Joy.isAnalize);

        f.Area.SetActive(true);
        f.Calls.Clear();
        // A full swipe afterwards shows that the cut-off touch left nothing behind to spoil the
        // next one.
        f.Touch(Start, Start + new Vector2(300f, 0f), 12);
        Assert.Equal(new[] { "down", "drag", "up", "swipe" }, f.Calls);
    }

    [Fact]
    public void TouchCancelled_ByThePlatform_RaisesTheReleaseOnce_AndClassifiesNothing()
    {
        using var f = new GestureFixture();
        f.Host.Pointer.Down(Start);
        f.Host.RunFrames(3);
        f.Host.Pointer.Cancel();
        // Half a second, well past swipeTime, so a classification still running would have raised
        // a hold by now.
        f.Host.RunFrames(30);
        Assert.Equal(new[] { "down", "up" }, f.Calls);
    }
}
