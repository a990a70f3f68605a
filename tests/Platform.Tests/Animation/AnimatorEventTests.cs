/*
 * Checks when clip events fire as an Animator steps: on time, once per pass, and not while time
 * stands still. The tests build a small controller, bind handlers by event name or put a callback
 * straight into the clip, then advance the world with frames of known length and compare counts or
 * game times. Most use AnimFixture, whose world throws on component errors. The last test instead
 * instantiates a template twice, to show that a controller shared by two animators still reaches
 * each one's own components.
 */
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Animation;

public sealed class AnimatorEventTests
{
    /// <summary>
    /// Builds a one-state controller whose clip repeats without end, so the event falls due at
    /// eventTime plus each whole multiple of length.
    /// </summary>
    private static AnimatorController Looping(float length, float eventTime, string eventName = "Release")
    {
        var clip = AnimFixture.Slide("loop", length).AddEvent(eventTime, eventName);
        var b = new AnimatorControllerBuilder("events");
        b.AddState("Loop", clip, loop: true);
        return b.Build();
    }

    /// <summary>
    /// The frame rates and time scales vary the game time per step from 1/480 s to 0.1 s; the count
    /// must not depend on it.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(60, 1f)]
    [InlineData(240, 1f)]
    [InlineData(10, 0.5f)]
    [InlineData(60, 0.5f)]
    [InlineData(240, 0.5f)]
    public void Event_FiresOncePerLoop_InTheFrameThatPassesIt(int fps, float timeScale)
    {
        using var f = new AnimFixture(Looping(1f, 0.25f));
        var fired = new List<float>();
        f.Animator.BindEvent("Release", () => fired.Add(Clock.GameTime));
        Clock.TimeScale = timeScale;
        float frame = 1f / fps;
        while (Clock.GameTime < 3.1f) f.World.Frame(frame);

        // Due at 0.25, 1.25 and 2.25 s. The loop stops at the first frame at or past 3.1 s, at
        // most 0.1 s later, so the pass at 3.25 s is never reached.
        Assert.Equal(3, fired.Count);
        float gameFrame = frame * timeScale;
        for (int k = 0; k < fired.Count; k++)
        {
            // The handler sees the clock of the frame that passed the event, so it may read up to
            // one game frame late but not early; 1e-4 absorbs float rounding.
            float due = k + 0.25f;
            Assert.InRange(fired[k], due - 1e-4f, due + gameFrame + 1e-4f);
        }
    }

    [Fact]
    public void Event_LongFrame_FiresForEveryPassItJumpsOver()
    {
        using var f = new AnimFixture(Looping(0.1f, 0.05f));
        int count = 0;
        f.Animator.BindEvent("Release", () => count++);
        // One 0.3 s step covers three 0.1 s loops, passing the event at 0.05, 0.15 and 0.25 s.
        f.World.Frame(0.3f);
        Assert.Equal(3, count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Event_OfNonLoopingClip_FiresOnceAtItsTime_IncludingStartAndEnd(float eventTime)
    {
        var b = new AnimatorControllerBuilder("once");
        b.AddState("Once", AnimFixture.Slide("once", 1f).AddEvent(eventTime, "E"));
        using var f = new AnimFixture(b.Build());
        var fired = new List<float>();
        f.Animator.BindEvent("E", () => fired.Add(Clock.GameTime));
        // 180 frames are 3 s, three times the clip, so an event that repeated after the end would
        // show up as a second entry.
        f.Frames(180);
        Assert.Single(fired);
        Assert.InRange(fired[0], eventTime, eventTime + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void Event_AtEndOfClip_FiresBeforeAnInstantExitTransition()
    {
        var b = new AnimatorControllerBuilder("end-event");
        b.AddState("Close", AnimFixture.Slide("close", 0.3f).AddEvent(0.3f, "DeactiveEvent"));
        b.AddState("Closed", null);
        // The exit falls at the same moment as the event, 0.3 s. If the transition were taken
        // first, the event would be lost with the state.
        b.AddTransition("Close", "Closed").AtExitTime(1f);
        using var f = new AnimFixture(b.Build());
        int count = 0;
        f.Animator.BindEvent("DeactiveEvent", () => count++);
        f.Frames(4, 0.1f);
        Assert.Equal(1, count);
        Assert.Equal("Closed", f.State);
    }

    [Fact]
    public void Speed0_FiresNothing_AndHoldsThePose()
    {
        using var f = new AnimFixture(Looping(1f, 0.5f));
        int count = 0;
        f.Animator.BindEvent("Release", () => count++);
        f.Frames(12, 0.025f); // 0.3 s in: before the event
        var held = f.Bone.Node.LocalPosition;
        f.Animator.Speed = 0f;
        f.Frames(200);
        Assert.Equal(0, count);
        Assert.Equal(held, f.Bone.Node.LocalPosition);

        f.Animator.Speed = 1f;
        // Another 0.3 s takes the clip from 0.3 to 0.6 s, past the event at 0.5 s. That it fires
        // now shows the pause kept the position.
        f.Frames(12, 0.025f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void TimeScale0_FiresNothing()
    {
        using var f = new AnimFixture(Looping(0.2f, 0.1f));
        int count = 0;
        f.Animator.BindEvent("Release", () => count++);
        Clock.TimeScale = 0f;
        // Two seconds of frames would pass the event ten times at normal scale.
        f.Frames(120);
        Assert.Equal(0, count);
    }

    [Fact]
    public void Event_OfStateLeftDuringCrossFade_StillFiresWhileItFades()
    {
        var b = new AnimatorControllerBuilder("fade-events");
        b.AddTrigger("Go");
        b.AddState("A", AnimFixture.Slide("a", 1f).AddEvent(0.3f, "InFade").AddEvent(0.7f, "AfterFade"), loop: true);
        b.AddState("B", AnimFixture.Hold("b", 1f, 0f), loop: true);
        // The fade is 0.3 s long, so A keeps playing from 0.2 to 0.5 s: its event at 0.3 s falls
        // inside, the one at 0.7 s after A is gone.
        b.AddTransition("A", "B").WhenTrigger("Go").Duration(0.3f);
        using var f = new AnimFixture(b.Build());
        var fired = new List<string>();
        f.Animator.BindEvent("InFade", () => fired.Add("InFade"));
        f.Animator.BindEvent("AfterFade", () => fired.Add("AfterFade"));
        f.Frames(2, 0.1f);
        f.Animator.SetTrigger("Go"); // the fade runs from 0.2 s to 0.5 s of A
        f.Frames(10, 0.1f);
        Assert.Equal(new[] { "InFade" }, fired);
        Assert.Equal("B", f.State);
    }

    [Fact]
    public void CallbackEvent_ReceivesThePlayingAnimator()
    {
        Animator? seen = null;
        // The event carries its own callback instead of a name, so no BindEvent is needed.
        var clip = AnimFixture.Slide("cb", 1f).AddEvent(0.1f, a => seen = a);
        var b = new AnimatorControllerBuilder("cb");
        b.AddState("S", clip);
        using var f = new AnimFixture(b.Build());
        f.Frames(10);
        Assert.Same(f.Animator, seen);
    }

    /// <summary>
    /// Follows a panel's life: open, stay open, close, hide itself from its own closing event, and
    /// open afresh when shown.
    /// </summary>
    [Fact]
    public void EventThatHidesItsObject_EndsTheStep_AndShowingAgainReplaysFromTheDefaultState()
    {
        var b = new AnimatorControllerBuilder("two-phase");
        b.AddTrigger("Deactive");
        b.AddState("Open", AnimFixture.Slide("open", 0.2f).AddEvent(0.2f, "ActiveEvent"));
        b.AddState("Opened", AnimFixture.Hold("opened", 1f, 0f), loop: true);
        b.AddState("Close", AnimFixture.Slide("close", 0.2f).AddEvent(0.2f, "DeactiveEvent"));
        b.AddTransition("Open", "Opened").AtExitTime(1f);
        b.AddTransition("Opened", "Close").WhenTrigger("Deactive");
        using var f = new AnimFixture(b.Build());
        int opened = 0;
        f.Animator.BindEvent("ActiveEvent", () => opened++);
        f.Animator.BindEvent("DeactiveEvent", () => f.Root.SetActive(false));
        f.Frames(30);
        Assert.Equal(1, opened);
        f.Animator.SetTrigger("Deactive");
        f.Frames(30);
        Assert.False(f.Root.ActiveSelf);
        // Close has no way out, and the object is hidden from inside its step, so the state stays
        // where the event left it.
        Assert.Equal("Close", f.State);

        f.Root.SetActive(true);
        // Read before any frame runs: showing the object already resets the state and its time.
        Assert.Equal("Open", f.State);
        Assert.Equal(0f, f.Animator.GetCurrentStateInfo().NormalizedTime);
        f.Frames(30);
        Assert.Equal(2, opened);
        Assert.Equal("Opened", f.State);
    }

    private sealed class Counter : Component
    {
        public int Count;
    }

    private static readonly AnimatorController Shared = SharedController();

    private static AnimatorController SharedController()
    {
        // The clip is shared, so its callback can't capture one copy's counter; it must look the
        // component up from the animator it is handed. "Hit" is resolved through each animator's
        // own binding instead.
        var clip = AnimFixture.Slide("shared", 0.5f)
            .AddEvent(0.1f, "Hit")
            .AddEvent(0.2f, a => a.GetComponent<Counter>()!.Count += 10);
        var b = new AnimatorControllerBuilder("shared");
        b.AddState("S", clip);
        return b.Build();
    }

    [Fact]
    public void TemplateCopies_SharingAController_EachCallTheirOwnComponents()
    {
        var template = new Template<Counter>("Copy", w =>
        {
            var root = w.CreateObject("Copy");
            w.CreateObject("Bone", root.Node);
            var counter = root.AddComponent<Counter>();
            var animator = root.AddComponent<Animator>();
            animator.Controller = Shared;
            animator.BindEvent("Hit", () => counter.Count++);
            return counter;
        });
        using var world = new World(ComponentErrorMode.Throw);
        var first = world.Instantiate(template);
        var second = world.Instantiate(template);
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);
        // 1 from the bound "Hit" plus 10 from the clip's callback. Calls that reached the other
        // copy would leave the two counts unequal or above 11.
        Assert.Equal(11, first.Count);
        Assert.Equal(11, second.Count);
    }
}
