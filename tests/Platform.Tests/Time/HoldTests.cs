/*
 * Checks that a Hold freezes game time and all that runs on it while real time goes on. Each test
 * drives a World by hand with frames of a sixtieth of a second and reads the static Clock, which
 * follows the current world. Holds are counted: the game stays frozen until the last open handle
 * is disposed, and TimeScale is left alone throughout.
 */
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Time;

[Collection("World")]
public sealed class HoldTests
{
    private const float Frame = 1f / 60f;

    private sealed class Counter : Component, IUpdate
    {
        public int Updates;
        public void Update() => Updates++;
    }

    /// <summary>
    /// The IRunWhileHeld marker is what sets this apart from Counter: its Update goes on during a
    /// hold, and Real sums the real seconds it saw.
    /// </summary>
    private sealed class HeldCounter : Component, IUpdate, IRunWhileHeld
    {
        public float Real;
        public void Update() => Real += Clock.UnscaledDeltaTime;
    }

    [Fact]
    public void AHold_StopsGameTimeRoutinesInvokesAndUpdates_ButNotRealTimeOrWhatRunsWhileHeld()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var counter = world.CreateObject<Counter>("c");
        var held = world.CreateObject<HeldCounter>("menu");
        int routineFrames = 0;
        bool invoked = false;
        counter.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                routineFrames++;
                yield return Wait.NextFrame;
            }
        }
        // Due after 0.05 s, about three frames. Only one frame runs before the hold, so the call
        // is still pending when time stops.
        counter.Invoke(() => invoked = true, 0.05f);
        world.Frame(Frame);
        int updates = counter.Updates, frames = routineFrames;
        long steps = Clock.FixedStepCount;
        double game = Clock.TimeAsDouble, real = Clock.RealTime;
        float heldBefore = held.Real;

        using (Hold.Begin("pause"))
        {
            // 120 frames of 1/60 s make the 2 real seconds expected below, far more than the
            // pending call needs.
            for (int i = 0; i < 120; i++) world.Frame(Frame);
            Assert.Equal(game, Clock.TimeAsDouble);
            Assert.Equal(0f, Clock.DeltaTime);
            Assert.Equal(steps, Clock.FixedStepCount);
            Assert.Equal(updates, counter.Updates);
            Assert.Equal(frames, routineFrames);
            Assert.False(invoked);
            Assert.Equal(2.0, Clock.RealTime - real, 3);
            Assert.Equal(2f, held.Real - heldBefore, 3);
        }
        // Ten frames are about 0.17 s, enough for the rest of the 0.05 s delay to pass.
        for (int i = 0; i < 10; i++) world.Frame(Frame);
        Assert.True(Clock.TimeAsDouble > game);
        Assert.True(counter.Updates > updates);
        Assert.True(routineFrames > frames);
        Assert.True(invoked);
    }

    [Fact]
    public void Holds_Nest_AndNeverTouchTheScale_SoTheGameResumesAtTheScaleThatStands()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Clock.TimeScale = 0.2f;
        var pause = Hold.Begin("pause");
        var advert = Hold.Begin("advert");
        Assert.Equal(2, Hold.Count);
        Assert.Equal(0.2f, Clock.TimeScale);

        pause.Dispose();
        pause.Dispose(); // a second end of the same hold ends nothing more
        Assert.True(Hold.IsHeld);
        world.Frame(Frame);
        // The advert hold is still open, so the frame has no game time although the scale is 0.2.
        Assert.Equal(0f, Clock.DeltaTime);

        // Slow motion written while held stands when the last hold ends.
        Clock.TimeScale = 0.5f;
        advert.Dispose();
        Assert.False(Hold.IsHeld);
        world.Frame(Frame);
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Equal(Frame * 0.5f, Clock.DeltaTime, 5);
    }

    [Fact]
    public void AHandleOfAnEarlierWorld_DoesNotEndAHoldOfTheNextOne()
    {
        HoldHandle stale;
        // The world is disposed with its hold still open, and the next world must start with none.
        using (new World(ComponentErrorMode.Throw)) stale = Hold.Begin("old");
        using var world = new World(ComponentErrorMode.Throw);
        Assert.False(Hold.IsHeld);
        using var now = Hold.Begin("new");
        // The stale handle was never disposed, so a guard against double disposal alone would not
        // stop it from ending the new hold.
        stale.Dispose();
        Assert.True(Hold.IsHeld);
    }
}
