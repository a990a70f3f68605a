/*
 * Checks how set-up mistakes are reported, which depends on when they can be seen. Duplicate names
 * and events outside a clip throw at the faulty call, while wrong names and conditions in a
 * controller throw from Build. Bad names used on a running animator are only logged, and nodes or
 * event handlers that a clip needs but the object lacks come out through CheckBindings. Basic
 * supplies a valid builder that the tests then spoil.
 */
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Animation;

public sealed class AnimatorSetupTests
{
    /// <summary>
    /// Declares one parameter of each kind, so that a condition can be tried against the wrong one.
    /// It returns the builder unbuilt, and a new one per call, as the faults modify it.
    /// </summary>
    private static AnimatorControllerBuilder Basic()
    {
        var b = new AnimatorControllerBuilder("basic");
        b.AddTrigger("Kick");
        b.AddBool("isMove");
        b.AddFloat("TypeImpact");
        b.AddState("Idle", AnimFixture.Hold("idle", 1f, 0f), loop: true);
        b.AddState("Kick", AnimFixture.Slide("kick", 0.5f));
        return b;
    }

    /// <summary>
    /// Pairs one spoiling edit with a part of the message expected from Build. The messages quote
    /// the wrong name, which tells the reader where to look.
    /// </summary>
    public static TheoryData<Action<AnimatorControllerBuilder>, string> Faults => new()
    {
        { b => b.AddTransition("Idle", "Kik").WhenTrigger("Kick"), "no state 'Kik'" },
        { b => b.AddTransition("Idle", "Kick").WhenTrigger("Kik"), "no parameter 'Kik'" },
        { b => b.AddTransition("Idle", "Kick").WhenBool("Kick", true).WhenGreater("isMove", 1f), "does not apply to the bool parameter 'isMove'" },
        { b => b.AddTransition("Idle", "Kick").WhenBool("TypeImpact", true), "does not apply to the float parameter 'TypeImpact'" },
        { b => b.AddTransition("Idle", "Kick"), "needs a condition or an exit time" },
        { b => b.AddAnyStateTransition("Kick").AtExitTime(1f), "from any state needs a condition" },
        { b => b.SetDefault("Run"), "no state 'Run'" },
        { b => b.AddState("Run", null, speedParameter: "isMove"), "must be a float parameter" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Build_Throws_OnAFaultyName(Action<AnimatorControllerBuilder> fault, string message)
    {
        var b = Basic();
        // Runs outside Assert.Throws, so the edit itself must be accepted: a transition may name a
        // state that isn't there yet, and names are checked only when Build sees the whole.
        fault(b);
        var ex = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Builder_Throws_OnDuplicateNames()
    {
        var b = Basic();
        // Here the add call throws, without waiting for Build.
        Assert.Throws<InvalidOperationException>(() => b.AddBool("isMove"));
        Assert.Throws<InvalidOperationException>(() => b.AddState("Idle", null));
    }

    [Fact]
    public void Clip_Throws_OnAnEventOutsideIt()
    {
        var clip = new AnimationClip("c", 1f);
        // The clip is 1 s long, so 1.5 s could never be reached. Assert.Throws wants this exact
        // exception type, not a derived or base one.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(1.5f, "Late"));
        Assert.Throws<ArgumentException>(() => clip.AddActive(""));
    }

    [Fact]
    public void UnknownNamesInPlay_LogOnce_AndChangeNothing()
    {
        using var f = new AnimFixture(Basic().Build());
        var errors = new List<string>();
        void Listen(LogEntry e) { if (e.IsError) errors.Add(e.Text); }
        // Log.Written is static and outlives the test, so the finally block must take the listener
        // off even when a call throws.
        Log.Written += Listen;
        try
        {
            for (int i = 0; i < 3; i++)
            {
                f.Animator.SetTrigger("Kik");
                f.Animator.SetFloat("isMove", 2f);
                f.Animator.Play("Nowhere");
            }
            f.Frames(2);
        }
        finally
        {
            Log.Written -= Listen;
        }
        // Nine bad calls but three entries: each distinct mistake is logged on its first round
        // only, which keeps a call made every frame from flooding the log.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("no parameter 'Kik'"));
        Assert.Contains(errors, e => e.Contains("'isMove' is a bool"));
        Assert.Contains(errors, e => e.Contains("no state 'Nowhere'"));
        Assert.False(f.Animator.GetBool("isMove"));
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void CheckBindings_Throws_ForAMissingNodeOrAnUnboundEvent()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.5f, "Blow");
        clip.Node("Bone/Missing").Position(0f, default);
        var b = new AnimatorControllerBuilder("check");
        b.AddState("S", clip);
        using var f = new AnimFixture(b.Build());
        // The fixture has "Bone" but no child under it, and nothing binds "Blow". Both faults must
        // appear in one exception, so the check can't stop at the first.
        var ex = Assert.Throws<InvalidOperationException>(() => f.Animator.CheckBindings());
        Assert.Contains("'Bone/Missing'", ex.Message);
        Assert.Contains("event 'Blow'", ex.Message);
    }
}
