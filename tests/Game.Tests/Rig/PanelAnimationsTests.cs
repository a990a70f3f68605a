/*
 * Checks the controllers that scale UI objects in and out: the panel's pop, the counter's pulse
 * and the two-phase open and close. The nested Fixture puts an Animator on a bare object, and the
 * tests read the X scale and the state name after running frames. Event handlers are bound by each
 * test, since this fixture records none itself.
 */
using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Rig;

public sealed class PanelAnimationsTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(AnimatorController controller)
        {
            World = new World(ComponentErrorMode.Throw);
            Panel = World.CreateObject("Panel");
            Animator = Panel.AddComponent<Animator>();
            Animator.Controller = controller;
        }

        public World World { get; }
        public SceneObject Panel { get; }
        public Animator Animator { get; }
        public float Scale => Panel.Node.LocalScale.X;
        public string State => Animator.GetCurrentStateInfo().Name;
        /// <summary>
        /// Time is rounded to whole 60 Hz frames, so 0.2 s runs 12 frames and anything under half a
        /// frame runs none.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s * 60f); i++) World.Frame(1f / 60f); }
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Panel_PopsInWithOvershoot_PopsOut_AndCallsDeactiveEventOnceAtTheEnd()
    {
        // Starts at −1, a value outside the checked 0 and 1, so the first alpha check proves the
        // controller's callback ran.
        float alpha = -1f;
        using var f = new Fixture(PanelAnimations.CreateController((_, a) => alpha = a));
        int closed = 0;
        f.Animator.BindEvent(PanelAnimations.DeactiveEvent, () => closed++);
        f.Animator.BindEvent(PanelAnimations.ActiveEvent, () => { });
        f.Seconds(0.2f);
        Assert.Equal(0f, f.Scale);
        Assert.Equal(0f, alpha);

        f.Animator.SetBool(PanelAnimations.IsActive, true);
        float largest = 0f;
        // The overshoot lasts only a few frames and is gone once the panel settles at 1, so the
        // peak is sampled after each of the 30 frames.
        for (int i = 0; i < 30; i++) { f.Seconds(1f / 60f); largest = MathF.Max(largest, f.Scale); }
        Assert.True(largest > 1.03f, "the pop-in overshoots");
        Assert.Equal(PanelAnimations.Shown, f.State);
        Assert.Equal(1f, f.Scale, 4);
        Assert.Equal(1f, alpha, 4);

        f.Animator.SetBool(PanelAnimations.IsActive, false);
        f.Seconds(0.5f);
        Assert.Equal(1, closed);
        Assert.Equal(PanelAnimations.Hidden, f.State);
        Assert.Equal(0f, f.Scale);
    }

    [Fact]
    public void Counter_PulsesOnAddMoney_AndSettlesBackToShown()
    {
        using var f = new Fixture(CounterAnimations.Controller);
        f.Animator.SetBool(CounterAnimations.IsActive, true);
        f.Seconds(0.5f);
        f.Animator.SetTrigger(CounterAnimations.AddMoney);
        // Stops about a third of the way into the pulse, while the counter is still enlarged.
        f.Seconds(CounterAnimations.PulseLength * 0.35f);
        Assert.Equal(CounterAnimations.Pulse, f.State);
        Assert.True(f.Scale > 1.15f);
        f.Seconds(0.4f);
        Assert.Equal(CounterAnimations.Shown, f.State);
        Assert.Equal(1f, f.Scale, 4);
    }

    [Fact]
    public void TwoPhase_ReopensOnEveryShow_AndClosesOnDeactive()
    {
        using var f = new Fixture(TwoPhaseAnimations.CreatePopController("Ward", 0.2f, 0.2f));
        int opened = 0;
        f.Animator.BindEvent(TwoPhaseAnimations.ActiveEvent, () => opened++);
        // Closing hides the object from within its own event, which sets up the next round.
        f.Animator.BindEvent(TwoPhaseAnimations.DeactiveEvent, () => f.Panel.SetActive(false));
        for (int round = 1; round <= 2; round++)
        {
            // No opening trigger is set: activating the object must restart the opening by itself,
            // in round 2 as in round 1.
            f.Panel.SetActive(true);
            f.Seconds(0.1f);
            Assert.InRange(f.Scale, 0.2f, 0.8f); // growing
            f.Seconds(0.3f);
            // The count equals the round number only if each show fires the event exactly once.
            Assert.Equal(round, opened);
            Assert.Equal(Vector3.One, f.Panel.Node.LocalScale);
            f.Animator.SetTrigger(TwoPhaseAnimations.Deactive);
            f.Seconds(0.4f);
            Assert.False(f.Panel.ActiveSelf);
        }
    }
}
