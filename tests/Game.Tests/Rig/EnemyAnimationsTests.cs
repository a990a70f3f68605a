/*
 * Plays the enemy's animation controller on a rig in a world stepped frame by frame, then reads
 * back the state name, the fired events and bone positions. Input goes in through animator
 * triggers, bools and floats, and nothing moves until frames are run. Five tests use a RigFixture,
 * which records named clip events in Fired. The last one builds two enemies from one template
 * instead, to check that event handlers belong to their own copy.
 */
using Pathcaster.Game;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Rig;

public sealed class EnemyAnimationsTests
{
    private static RigFixture Enemy() => new(HumanoidProportions.Enemy, EnemyAnimations.Controller, physical: true);

    [Fact]
    public void Controller_BindsEveryTrack_OnTheEnemyRig()
    {
        using var f = Enemy();
        // There is no assert: the test passes when CheckBindings returns without throwing.
        f.Animator.CheckBindings();
    }

    [Fact]
    public void Kick_CallsTheBlowOnce_WithTheFootInFrontAtTheBlow()
    {
        using var f = Enemy();
        f.Animator.SetBool(EnemyAnimations.IsMove, true);
        f.Seconds(0.5f);
        Assert.Equal(EnemyAnimations.Run, f.State);
        f.Animator.SetBool(EnemyAnimations.IsMove, false);
        f.Animator.SetTrigger(EnemyAnimations.Kick);
        // Taken before the kick as a fixed reference. Forward is −Z, so "in front of the hips"
        // means a smaller Z than this.
        float hipsZ = f.Hips.Z;
        // NaN makes every less-than comparison false, so the foot check cannot pass on a blow that
        // never fired.
        float footAtBlow = float.NaN;
        // The single entry expected below relies on this binding taking the place of the fixture's
        // recorder, so the handler adds to Fired itself.
        f.Animator.BindEvent(EnemyAnimations.PlayerDeadEvent, () =>
        {
            f.Fired.Add((EnemyAnimations.PlayerDeadEvent, 0f));
            footAtBlow = f.Foot(right: true).Z; // the pose of the frame before; the blow lands as the leg extends
        });
        f.Seconds(EnemyClips.KickLength + 0.5f);
        Assert.Single(f.Fired, e => e.Name == EnemyAnimations.PlayerDeadEvent);
        Assert.True(f.Foot(right: true).Z > hipsZ - 0.2f, "the leg came back down");
        Assert.True(footAtBlow < hipsZ - 0.3f, $"the foot is in front of the hips at the blow ({footAtBlow} vs {hipsZ})");
        Assert.Equal(EnemyAnimations.Idle, f.State);
    }

    /// <summary>
    /// The last two rows pin types outside the three impacts: −1 lands on the chest and 7 on the
    /// legs.
    /// </summary>
    [Theory]
    [InlineData(EnemyAnimations.ImpactTypeChest, EnemyAnimations.ImpactChest)]
    [InlineData(EnemyAnimations.ImpactTypeHead, EnemyAnimations.ImpactHead)]
    [InlineData(EnemyAnimations.ImpactTypeLegs, EnemyAnimations.ImpactLegs)]
    [InlineData(-1, EnemyAnimations.ImpactChest)]
    [InlineData(7, EnemyAnimations.ImpactLegs)]
    public void Impact_TypeChoosesTheImpact_FromAnyState(int type, string expected)
    {
        using var f = Enemy();
        f.Animator.SetBool(EnemyAnimations.IsMove, true);
        f.Seconds(0.3f);
        f.Animator.SetFloat(EnemyAnimations.TypeImpact, type);
        f.Animator.SetTrigger(EnemyAnimations.Impact);
        f.Seconds(0.1f);
        Assert.Equal(expected, f.State);
        // The trigger reads as false once the transition has consumed it, so it cannot start a
        // second impact.
        Assert.False(f.Animator.GetBool(EnemyAnimations.Impact));
    }

    [Fact]
    public void Impacts_AreThreeDifferentPoses()
    {
        var poses = new List<System.Numerics.Vector3>();
        foreach (int type in new[] { 0, 1, 2 })
        {
            using var f = Enemy();
            f.Animator.SetFloat(EnemyAnimations.TypeImpact, type);
            f.Animator.SetTrigger(EnemyAnimations.Impact);
            f.Seconds(0.2f);
            // The position is a struct, so it stays usable after this pass disposes its world.
            poses.Add(f.Rig.animated[HumanoidBone.Head].Position);
        }
        for (int i = 0; i < poses.Count; i++)
            for (int j = i + 1; j < poses.Count; j++)
                Assert.True(System.Numerics.Vector3.Distance(poses[i], poses[j]) > 0.05f, $"impacts {i} and {j} look alike");
    }

    [Fact]
    public void RaiseWard_CallsItsEventOnce_ThenGuards()
    {
        using var f = Enemy();
        f.Animator.SetTrigger(EnemyAnimations.ActiveArmor);
        f.Seconds(1f);
        Assert.Single(f.Fired, e => e.Name == EnemyAnimations.ActiveArmorEvent);
        Assert.Equal(EnemyAnimations.Idle, f.State);
    }

    private sealed class Blows : Component
    {
        public int count;
    }

    [Fact]
    public void EnemyCopies_OfOneTemplate_EachCallTheirOwnBlow()
    {
        var template = new Template<Blows>("Enemy", w =>
        {
            var root = w.CreateObject("Enemy");
            var blows = root.AddComponent<Blows>();
            var rig = CharacterRig.Build(w, root.Node, HumanoidProportions.Enemy, EnemyAnimations.Controller, withPhysicalCopy: true);
            // The closure counts on the blows object of its own copy; a handler shared between
            // copies would break the 1 and 0 expected below.
            rig.animator.BindEvent(EnemyAnimations.PlayerDeadEvent, () => blows.count++);
            rig.animator.BindEvent(EnemyAnimations.ActiveArmorEvent, () => { });
            return blows;
        });
        using var world = new World(ComponentErrorMode.Throw);
        var a = world.Instantiate(template);
        var b = world.Instantiate(template);
        a.GetComponentInChildren<Animator>()!.SetTrigger(EnemyAnimations.Kick);
        for (int i = 0; i < 90; i++) world.Frame(1f / 60f);
        Assert.Equal(1, a.count);
        Assert.Equal(0, b.count);
    }
}
