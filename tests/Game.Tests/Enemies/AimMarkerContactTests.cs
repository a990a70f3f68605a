/*
 * Checks when a touch on a mob's hit zone costs life, and whose, by driving one-sphere mobs into
 * tagged boxes or other mobs. Each test builds its scene in a MobFixture, runs one frame, moves a
 * body with Drive, then reads life, flags and recorded events. The SpeedProbe hears a contact
 * before the zone does, so it can set the threshold for that very contact, and its lastSpeed
 * proves a touch where nothing else would. With a radius of 0.2, the sphere meets a unit box
 * centred at 1.2 when it reaches x = 0.5.
 */
using System.Numerics;

namespace Pathcaster.Game.Tests.Enemies;

public sealed class AimMarkerContactTests
{
    /// <summary>
    /// Covers 0.1 units per physics step, so ten steps end at x = 1, past the first contact at 0.5
    /// with a box or 0.8 with another mob's sphere.
    /// </summary>
    private static readonly Vector3 Fast = new(5f, 0f, 0f);

    [Fact]
    public void Contact_AtExactlyTheThreshold_DealsNothing()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 100, Vector3.Zero);
        mob.Vitals.damage = 2f;
        // Offset 0 makes the threshold equal to the speed of this very contact, so the hit is
        // refused only if the comparison is strict.
        mob.Probe.thresholdOffset = 0f;
        f.Box(AimMarker.EnemyTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);

        f.Drive(mob.Body, Fast, 10);

        // Without this check the test would also pass if the sphere missed the box, since a miss
        // leaves full life and no events too.
        Assert.True(mob.Probe.lastSpeed > 4f, $"never touched at speed: {mob.Probe.lastSpeed}");
        Assert.Equal(100, mob.Vitals.live);
        Assert.Empty(mob.Ragdoll);
    }

    [Fact]
    public void Contact_JustAboveTheThreshold_WithoutZone_HurtsItsOwnMob_BySpeedClamped()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 100, Vector3.Zero, typeDamage: 2);
        mob.Vitals.damage = 2f;
        mob.Probe.thresholdOffset = -1e-3f;
        f.Box(AimMarker.EnemyTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);

        f.Drive(mob.Body, Fast, 10);

        // Damage 2 times the speed held between 1 and 10, cut to a whole number: a speed of 5
        // gives 10, one of 4.99 gives 9.
        int expected = (int)(2f * Math.Clamp(mob.Probe.lastSpeed, 1f, 10f));
        Assert.InRange(expected, 9, 10);
        Assert.Equal(100 - expected, mob.Vitals.live);
        Assert.Equal(new[] { true, false }, mob.Ragdoll);
        Assert.Equal(new[] { 2 }, mob.Types);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Portal")]
    public void Contact_WithASurfaceNeitherEnemyNorProp_DealsNothing(string tag)
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 100, Vector3.Zero);
        mob.Vitals.damage = 2f;
        f.Box(tag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);
        f.Drive(mob.Body, Fast, 10);
        Assert.Equal(100, mob.Vitals.live);
    }

    [Fact]
    public void Contact_OfADeadMob_WithoutZone_DealsNothing()
    {
        using var f = new MobFixture();
        // Life 0 from the start means the mob is dead before it touches anything; the zone must
        // then neither start a ragdoll nor mark itself as in collision.
        var mob = f.Mob("Piece", 0, Vector3.Zero);
        mob.Vitals.damage = 2f;
        f.Box(AimMarker.DynamicObjectTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);
        f.Drive(mob.Body, Fast, 10);
        Assert.Empty(mob.Ragdoll);
        Assert.False(mob.Zone.IsCollision);
    }

    [Fact]
    public void Contact_OfAMovedBodyPart_IntoAnotherMobsZone_HurtsItByThisMobsDamage_AndRecoils()
    {
        using var f = new MobFixture();
        var striker = f.Mob("Striker", 100, Vector3.Zero);
        striker.Vitals.damage = 7f;
        striker.Vitals.velocityDamage = 3f;
        // The victim's own factor doubles the striker's 7 to 14, leaving 36, and its typeDamage of
        // 1 is what its type event reports.
        var victim = f.Mob("Victim", 50, new Vector3(1.2f, 0, 0), damageKof: 2f, typeDamage: 1);
        f.Host.RunFrames(1);

        f.Drive(striker.Body, Fast, 10);

        Assert.True(striker.Probe.lastSpeed > 0f, $"striker touched nothing; striker {string.Join(",", striker.Ragdoll)} victim {string.Join(",", victim.Ragdoll)} at {striker.Body.Node.Position}");
        Assert.Equal(50 - 14, victim.Vitals.live);
        Assert.Equal(new[] { true, false }, victim.Ragdoll);
        Assert.Equal(new[] { 1 }, victim.Types);
        // The striker pays its own damage of 7 through its own factor of 1, so the victim's factor
        // does not double the recoil.
        Assert.Equal(100 - 7, striker.Vitals.live);
        Assert.Equal(new[] { true, false }, striker.Ragdoll);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contact_OfAnAnimatedLimb_IsNoHit_WhateverItTouches(bool intoAZone)
    {
        // Two enemies running side by side brush each other with their animated (kinematic) limbs.
        using var f = new MobFixture();
        var limb = f.Mob("Runner", 100, Vector3.Zero);
        // A kinematic part that follows an animated skeleton: the blend of an enemy on its feet.
        limb.Zone.bone!.animT = f.World.CreateObject("Animated Part").Node;
        limb.Vitals.damage = 7f;
        limb.Vitals.velocityDamage = 3f;
        var other = intoAZone ? f.Mob("Neighbour", 50, new Vector3(1.2f, 0, 0)) : null;
        if (!intoAZone) f.Box(AimMarker.EnemyTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);

        f.Drive(limb.Body, Fast, 10);

        Assert.True(limb.Probe.lastSpeed > 4f, "the limb never touched anything at speed");
        Assert.Equal(100, limb.Vitals.live);
        Assert.Empty(limb.Ragdoll);
        Assert.False(limb.Zone.IsCollision);
        if (other is not null)
        {
            Assert.Equal(50, other.Vitals.live);
            Assert.Empty(other.Ragdoll);
        }
    }

    [Fact]
    public void Contact_BetweenTwoPartsOfOneMob_DealsNothing()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 100, Vector3.Zero);
        mob.Vitals.damage = 5f;
        var other = f.Mob("Other", 100, new Vector3(1.2f, 0, 0));
        // The second part's zone belongs to the first mob.
        other.Zone.mobParameter = mob.Vitals;
        f.Host.RunFrames(1);

        f.Drive(mob.Body, Fast, 10);

        Assert.True(mob.Probe.lastSpeed > 4f, "the parts never touched");
        Assert.Equal(100, mob.Vitals.live);
        Assert.Empty(mob.Ragdoll);
        Assert.False(mob.Zone.IsCollision);
    }

    [Fact]
    public void Contact_AfterAHit_IsIgnored_UntilAContactOfTheZoneEnds()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 1000, Vector3.Zero);
        // With damage 1 a hit costs about 5, the contact speed, so a second unwanted hit would
        // show as 990 instead of 995.
        mob.Vitals.damage = 1f;
        mob.Vitals.velocityDamage = 3f;
        // A and B overlap, so B begins while A still touches; C stands alone further on.
        f.Box(AimMarker.EnemyTag, new Vector3(1.0f, 0, 0), Vector3.One);
        // Adding the sphere's radius, A is touched from x = 0.3 to 1.7, B from 1.1 to 2.5 and C
        // from 3.8.
        f.Box(AimMarker.EnemyTag, new Vector3(1.8f, 0, 0), Vector3.One);
        f.Box(AimMarker.EnemyTag, new Vector3(4.5f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);

        f.Drive(mob.Body, Fast, 13); // to x = 1.3: inside A and B
        Assert.True(mob.Zone.IsCollision);
        int afterFirst = mob.Vitals.live;
        Assert.Equal(1000 - 5, afterFirst);

        // These steps pass the end of A at 1.7 and of B at 2.5. No new contact begins, so life
        // stays put while the zone becomes ready for the next hit.
        f.Drive(mob.Body, Fast, 14); // to x = 2.7: out of both
        Assert.Equal(afterFirst, mob.Vitals.live);
        Assert.False(mob.Zone.IsCollision);

        f.Drive(mob.Body, Fast, 12); // into C
        Assert.Equal(afterFirst - (int)Math.Clamp(mob.Probe.lastSpeed, 1f, 10f), mob.Vitals.live);
        Assert.True(mob.Vitals.live < afterFirst);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.4f, 2)] // twice 10 through a factor of 0.4 takes 8
    public void Contact_WithEnemyDead_CrushesThroughTheZone(float kof, int expectedLive)
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 10, Vector3.Zero, kof);
        mob.Vitals.velocityDamage = 100f; // a slow touch: the crush alone
        f.Box(AimMarker.EnemyDeadTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);

        f.Drive(mob.Body, new Vector3(1f, 0, 0), 40);

        Assert.Equal(expectedLive, mob.Vitals.live);
        // FirstOrDefault gives false on an empty list, so this fails both when no ragdoll event
        // came and when the first one was an off.
        Assert.True(mob.Ragdoll.FirstOrDefault());
    }

    [Fact]
    public void Contact_WithEnemyDead_SparesAMobWhoseRootIsTaggedEnemyDead()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Roller", 10, Vector3.Zero);
        // The tag goes on the root while the touching part keeps its enemy tag, so the exemption
        // has to be read from the root.
        mob.Vitals.SceneObject.Tag = AimMarker.EnemyDeadTag;
        mob.Vitals.velocityDamage = 100f;
        f.Box(AimMarker.EnemyDeadTag, new Vector3(1.2f, 0, 0), Vector3.One);
        f.Host.RunFrames(1);
        f.Drive(mob.Body, new Vector3(1f, 0, 0), 40);
        Assert.True(mob.Probe.lastSpeed > 0.5f, "never touched the crusher");
        Assert.Equal(10, mob.Vitals.live);
        Assert.Empty(mob.Ragdoll);
    }

    [Fact]
    public void Trigger_EnemyDead_KillsWhateverTheFactor_AndLeavesTheRagdollOn()
    {
        using var f = new MobFixture();
        // A factor of 0.3 would turn a crush of twice 10 into 6 and leave 4; the trigger must
        // ignore it and reach 0.
        var mob = f.Mob("Mob", 10, Vector3.Zero, damageKof: 0.3f);
        f.Box(AimMarker.EnemyDeadTag, new Vector3(1.2f, 0, 0), Vector3.One, trigger: true);
        f.Host.RunFrames(1);

        f.Drive(mob.Body, new Vector3(2f, 0, 0), 30);

        Assert.Equal(0, mob.Vitals.live);
        Assert.Equal(1, mob.Deaths);
        // A single true and no false: unlike a contact hit, this kill leaves the switch on.
        Assert.Equal(new[] { true }, mob.Ragdoll);
    }

    [Fact]
    public void Trigger_NotTaggedEnemyDead_DoesNothing()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 10, Vector3.Zero);
        // A solid box with this tag can hurt a mob, so this shows that triggers are judged by a
        // different rule.
        f.Box(AimMarker.EnemyTag, new Vector3(1.2f, 0, 0), Vector3.One, trigger: true);
        f.Host.RunFrames(1);
        f.Drive(mob.Body, new Vector3(2f, 0, 0), 30);
        Assert.Equal(10, mob.Vitals.live);
        Assert.Empty(mob.Ragdoll);
    }
}
