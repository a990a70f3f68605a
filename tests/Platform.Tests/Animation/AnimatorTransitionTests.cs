/*
 * Checks how an Animator chooses its next state: by trigger, bool, float threshold, exit time, or
 * several of these together. Each test builds a small controller, sets parameters, runs frames of
 * known length and reads the state's name or normalized time. Parameters take effect when a frame
 * steps the animator, not at the call that sets them. Most transitions here have no duration, so
 * the new state is current by the end of the frame that takes it.
 */
using Pathcaster.Platform.Animation;

namespace Pathcaster.Platform.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Idle leaves only on the trigger, and Act only at its end after 0.5 s, so a trigger set
    /// during Act finds nothing to use it.
    /// </summary>
    private static AnimatorController TriggerMachine()
    {
        var b = new AnimatorControllerBuilder("trigger");
        b.AddTrigger("Go");
        b.AddState("Idle", AnimFixture.Hold("idle", 1f, 0f), loop: true);
        b.AddState("Act", AnimFixture.Hold("act", 0.5f, 90f));
        b.AddTransition("Idle", "Act").WhenTrigger("Go");
        b.AddTransition("Act", "Idle").AtExitTime(1f);
        return b.Build();
    }

    [Fact]
    public void Trigger_MovesStateOnce_AndIsConsumed()
    {
        using var f = new AnimFixture(TriggerMachine());
        f.Frames(2);
        f.Animator.SetTrigger("Go");
        f.Frames(1);
        Assert.Equal("Act", f.State);
        // GetBool also reads triggers; false means the transition used it up.
        Assert.False(f.Animator.GetBool("Go"));

        f.Frames(40); // past the end of "Act": back in Idle, and the used trigger does not send it again
        Assert.Equal("Idle", f.State);
        // Two more seconds in Idle would give a trigger that was still set plenty of chances to
        // fire.
        f.Frames(120);
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void Trigger_SetWhereNoTransitionUsesIt_WaitsUntilOneDoes()
    {
        using var f = new AnimFixture(TriggerMachine());
        f.Animator.SetTrigger("Go");
        f.Frames(1);
        Assert.Equal("Act", f.State);
        f.Animator.SetTrigger("Go"); // "Act" has no trigger transition: it stays set
        f.Frames(10);
        Assert.True(f.Animator.GetBool("Go"));
        f.Frames(30);
        // About 0.68 s have passed since the start and Act lasts 0.5 s, so this is its second run.
        // The cleared trigger below is what tells it from a first run that never ended.
        Assert.Equal("Act", f.State); // back in Idle at the end, then straight into Act again
        Assert.False(f.Animator.GetBool("Go"));
    }

    [Fact]
    public void ResetTrigger_ClearsItBeforeUse()
    {
        using var f = new AnimFixture(TriggerMachine());
        f.Animator.SetTrigger("Go");
        f.Animator.ResetTrigger("Go");
        f.Frames(5);
        Assert.Equal("Idle", f.State);
    }

    /// <summary>
    /// In the false row the bool keeps its starting value, so the machine must stay in Off, its
    /// first state.
    /// </summary>
    [Theory]
    [InlineData(true, "On")]
    [InlineData(false, "Off")]
    public void BoolCondition_ChoosesState(bool value, string expected)
    {
        var b = new AnimatorControllerBuilder("bool");
        b.AddBool("isActive");
        b.AddState("Off", AnimFixture.Hold("off", 1f, 0f), loop: true);
        b.AddState("On", AnimFixture.Hold("on", 1f, 90f), loop: true);
        b.AddTransition("Off", "On").WhenBool("isActive", true);
        b.AddTransition("On", "Off").WhenBool("isActive", false);
        using var f = new AnimFixture(b.Build());
        f.Animator.SetBool("isActive", value);
        f.Frames(3);
        Assert.Equal(expected, f.State);
        Assert.Equal(value, f.Animator.GetBool("isActive"));
    }

    /// <summary>
    /// Both comparisons are strict, and the gap between -0.5 and 0.5 belongs to neither, so Mid has
    /// a band in which it rests.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "Mid")]
    [InlineData(0.5f, "Mid")] // neither above nor below 0.5: no transition
    [InlineData(0.6f, "High")]
    [InlineData(-0.6f, "Low")]
    public void FloatCondition_GreaterAndLess_ByThreshold(float value, string expected)
    {
        var b = new AnimatorControllerBuilder("float");
        b.AddFloat("Horizontal");
        b.AddState("Mid", AnimFixture.Hold("mid", 1f, 0f), loop: true);
        b.AddState("High", AnimFixture.Hold("high", 1f, 45f), loop: true);
        b.AddState("Low", AnimFixture.Hold("low", 1f, -45f), loop: true);
        b.AddTransition("Mid", "High").WhenGreater("Horizontal", 0.5f);
        b.AddTransition("Mid", "Low").WhenLess("Horizontal", -0.5f);
        using var f = new AnimFixture(b.Build());
        f.Animator.SetFloat("Horizontal", value);
        f.Frames(3);
        Assert.Equal(expected, f.State);
    }

    /// <summary>
    /// Hit can be entered from any state by the trigger, from Hit itself only with allowSelf. Its
    /// clip lasts 1 s, so normalized time reads as seconds.
    /// </summary>
    private static AnimatorController AnyStateMachine(bool allowSelf)
    {
        var b = new AnimatorControllerBuilder("any");
        b.AddTrigger("Impact");
        b.AddBool("isMove");
        b.AddState("Idle", AnimFixture.Hold("idle", 1f, 0f), loop: true);
        b.AddState("Run", AnimFixture.Hold("run", 1f, 20f), loop: true);
        b.AddState("Hit", AnimFixture.Slide("hit", 1f));
        b.AddTransition("Idle", "Run").WhenBool("isMove", true);
        var t = b.AddAnyStateTransition("Hit").WhenTrigger("Impact");
        if (allowSelf) t.AllowSelf();
        b.AddTransition("Hit", "Idle").AtExitTime(1f);
        return b.Build();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyStateTransition_LeavesWhateverPlays(bool running)
    {
        using var f = new AnimFixture(AnyStateMachine(allowSelf: false));
        f.Animator.SetBool("isMove", running);
        f.Frames(3);
        // Confirms the starting state, so that the two rows really leave from different states.
        Assert.Equal(running ? "Run" : "Idle", f.State);
        f.Animator.SetTrigger("Impact");
        f.Frames(1);
        Assert.Equal("Hit", f.State);
        Assert.False(f.Animator.GetBool("Impact"));
    }

    /// <summary>
    /// The frame that enters a state already advances it in full. After 20 frames Hit stands at
    /// 20/60, and one more makes 21/60; a restart instead leaves only that last frame, 1/60.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 3f + 1f / 60f)] // not restarted: plays on from where it was
    [InlineData(true, 1f / 60f)]            // restarted by the second trigger
    public void AnyStateTransition_ToItsOwnState_RestartsOnlyWhenAllowed(bool allowSelf, float expectedSeconds)
    {
        using var f = new AnimFixture(AnyStateMachine(allowSelf));
        f.Animator.SetTrigger("Impact");
        f.Frames(20);
        f.Animator.SetTrigger("Impact");
        f.Frames(1);
        Assert.Equal("Hit", f.State);
        Assert.Equal(expectedSeconds, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void ExitTime_OfNonLoopingClip_LeavesAtItsEnd()
    {
        var b = new AnimatorControllerBuilder("end");
        b.AddState("Once", AnimFixture.Slide("once", 0.5f));
        b.AddState("After", AnimFixture.Hold("after", 1f, 0f), loop: true);
        b.AddTransition("Once", "After").AtExitTime(1f);
        using var f = new AnimFixture(b.Build());
        f.Frames(1, 0.1f);
        f.Frames(3, 0.1f);
        Assert.Equal("Once", f.State);
        // Four steps of 0.1 s in a 0.5 s clip: 0.4 / 0.5 = 0.8. The fifth reaches the end and
        // leaves in that same frame.
        Assert.Equal(0.8f, f.Animator.GetCurrentStateInfo().NormalizedTime, 4);
        f.Frames(1, 0.1f);
        Assert.Equal("After", f.State);
    }

    /// <summary>
    /// An exit time is a fraction of the clip, 1 s here, so it equals seconds. The rows check at
    /// least one 0.05 s step away from the exit, so float error can't tip the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.55f, "Loop")]    // one loop of 1 s, half way: not yet
    [InlineData(1f, 1.05f, "After")]   // the loop reached its end once
    [InlineData(0.25f, 0.2f, "Loop")]
    [InlineData(0.25f, 0.3f, "After")] // a normalized exit time inside the loop
    public void ExitTime_OfLoopingClip_LeavesWhenTheFractionPasses(float exitTime, float seconds, string expected)
    {
        var b = new AnimatorControllerBuilder("loop");
        b.AddState("Loop", AnimFixture.Slide("loop", 1f), loop: true);
        b.AddState("After", AnimFixture.Hold("after", 1f, 0f), loop: true);
        b.AddTransition("Loop", "After").AtExitTime(exitTime);
        using var f = new AnimFixture(b.Build());
        // Rounded before the cast, since a quotient such as 0.55 / 0.05 may fall just short of 11
        // and would then lose a frame.
        int frames = (int)MathF.Round(seconds / 0.05f);
        f.Frames(frames, 0.05f);
        Assert.Equal(expected, f.State);
    }

    [Fact]
    public void ExitTime_WithCondition_WaitsForBoth()
    {
        var b = new AnimatorControllerBuilder("exit+bool");
        b.AddBool("isArmor", true);
        b.AddState("Raise", AnimFixture.Slide("raise", 0.2f));
        b.AddState("Hold", AnimFixture.Hold("hold", 1f, 0f), loop: true);
        b.AddState("Lower", AnimFixture.Slide("lower", 0.2f));
        // The two ways out of Raise share an exit time and ask for opposite values, so exactly one
        // of them matches at the end.
        b.AddTransition("Raise", "Hold").AtExitTime(1f).WhenBool("isArmor", true);
        b.AddTransition("Raise", "Lower").AtExitTime(1f).WhenBool("isArmor", false);
        b.AddTransition("Hold", "Lower").WhenBool("isArmor", false);
        using var f = new AnimFixture(b.Build());
        f.Animator.SetBool("isArmor", false);
        f.Frames(6, 0.025f);
        // At 0.15 s the bool already allows Lower, but the 0.2 s clip hasn't ended; the next three
        // frames reach 0.225 s.
        Assert.Equal("Raise", f.State);
        f.Frames(3, 0.025f);
        Assert.Equal("Lower", f.State);
    }

    [Fact]
    public void SpeedParameter_MultipliesStateSpeed()
    {
        var b = new AnimatorControllerBuilder("speed");
        b.AddFloat("SpeedRun", 2f);
        b.AddState("Run", AnimFixture.Slide("run", 1f), loop: true, speed: 1.5f, speedParameter: "SpeedRun");
        using var f = new AnimFixture(b.Build());
        f.Frames(1, 0.1f);
        // 0.1 s × 1.5 state speed × 2 from the parameter's default gives 0.3 of the 1 s clip. The
        // parameter is never set, so its declared default must count.
        Assert.Equal(0.3f, f.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }
}
