/*
 * Checks when routines and delayed calls resume, and how frames turn into game time and fixed
 * steps. Each test makes its own World, starts an iterator on an empty Host component and advances
 * the world frame by frame, so every wait can be worked out in whole frames. The static Clock is
 * read inside the iterator bodies to record the moment of each resume.
 */
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Time;

public sealed class RoutineTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void SecondsWait_ResumesAfterOneGameSecond(float timeScale, int expectedFrames)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var host = world.CreateObject<Host>("h");
        Clock.TimeScale = timeScale;
        // Minus one means not resumed yet; the loop below stops as soon as a real frame number
        // replaces it.
        long resumedAtFrame = -1;
        host.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(1f);
            resumedAtFrame = Clock.FrameCount;
        }
        // At scale 0.5 a frame adds 1/120 s, so one game second takes 120 frames. The five spare
        // frames let a late resume show its frame number instead of -1.
        for (int i = 0; i < expectedFrames + 5 && resumedAtFrame < 0; i++) world.Frame(Frame);
        Assert.Equal(expectedFrames, resumedAtFrame);
    }

    [Fact]
    public void SecondsWait_AtTimeScaleZero_Holds_ThenGoesOn()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var host = world.CreateObject<Host>("h");
        Clock.TimeScale = 0f;
        bool resumed = false;
        bool invoked = false;
        host.StartRoutine(Body());
        host.Invoke(() => invoked = true, 0.5f);
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(1f);
            resumed = true;
        }
        // Ten real seconds pass, well beyond both delays, yet no game time does.
        for (int i = 0; i < 600; i++) world.Frame(Frame);
        Assert.False(resumed);
        Assert.False(invoked);

        Clock.TimeScale = 1f;
        // One second needs 60 frames; the extra one absorbs rounding in the summed frame times.
        for (int i = 0; i < 61; i++) world.Frame(Frame);
        Assert.True(resumed);
        Assert.True(invoked);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void FixedSteps_FiftyPerSecond_WhenStepFollowsTimeScale(float timeScale)
    {
        // With the step at 0.02 × scale, every step covers the same share of the (slowed) clock, so
        // a second on the wall clock holds 50 steps at any scale and game time advances by the scale.
        using var world = new World(ComponentErrorMode.Throw);
        Clock.TimeScale = timeScale;
        Clock.FixedDeltaTime = 0.02f * timeScale;
        for (int i = 0; i < 60; i++) world.Frame(Frame);
        // At scale 0.2 the step is 0.004 s and the second holds 0.2 s of game time, so 0.2 / 0.004
        // = 50 steps. The last step falls right at the end of the run, where rounding may leave it
        // out, hence 49.
        Assert.InRange(Clock.FixedStepCount, 49, 50);
        Assert.Equal(timeScale, Clock.TimeAsDouble, 4);
        Assert.Equal(Clock.FixedStepCount * (double)Clock.FixedDeltaTime, Clock.TimeAsDouble, 2);
    }

    [Fact]
    public void PhysicsStepWait_ResumesOncePerStep_InsideTheStep()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var host = world.CreateObject<Host>("h");
        var seen = new List<(long step, bool inside)>();
        host.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.NextPhysicsStep;
                seen.Add((Clock.FixedStepCount, Clock.InFixedStep));
            }
        }
        for (int i = 0; i < 10; i++) world.Frame(Frame);
        // Step numbers without gaps or repeats show one resume per step, even where a frame holds
        // no step or several.
        Assert.Equal(new[] { (1L, true), (2L, true), (3L, true) }, seen);
    }

    [Fact]
    public void Until_And_NextFrame_ResumeInLaterFrames()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var host = world.CreateObject<Host>("h");
        bool flag = false;
        var log = new List<long>();
        var r = host.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            log.Add(Clock.FrameCount);
            yield return Wait.NextFrame;
            log.Add(Clock.FrameCount);
            yield return Wait.Until(() => flag);
            log.Add(Clock.FrameCount);
        }
        // StartRoutine runs the body up to its first yield at once, so frame 0 is logged before
        // any frame has run.
        Assert.Equal(new[] { 0L }, log);
        world.Frame(Frame);
        world.Frame(Frame);
        // The flag is set after frame 2, in which the condition was still false, so the routine
        // goes on in frame 3.
        flag = true;
        world.Frame(Frame);
        Assert.Equal(new[] { 0L, 1L, 3L }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Destroy_StopsRoutinesAndCancelsDelayedCalls()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var host = world.CreateObject<Host>("h");
        int calls = 0;
        var r = host.StartRoutine(Body());
        // Adding 100 rather than 1 tells the two apart on failure: 100 or more means that the
        // delayed call ran, less that only the routine did.
        host.Invoke(() => calls += 100, 0.1f);
        IEnumerator<Wait> Body()
        {
            while (true) { yield return Wait.NextFrame; calls++; }
        }
        world.Destroy(host.SceneObject);
        // Thirty frames are 0.5 s, past the 0.1 s delay.
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        Assert.False(r.IsRunning);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void FrameTime_IsCappedAndScaled()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Clock.TimeScale = 0.5f;
        // The cap comes before the scale: a frame of 2 s counts as MaxRealFrame of real time, and
        // half of that as game time.
        world.Frame(2f);
        Assert.Equal(Clock.MaxRealFrame, Clock.UnscaledDeltaTime, 5);
        Assert.Equal(Clock.MaxRealFrame * 0.5f, Clock.DeltaTime, 5);
    }
}
