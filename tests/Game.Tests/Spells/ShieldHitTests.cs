using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>What the raised shield does to what it meets: the contact hit, the blast and the release.</summary>
[Collection("World")]
public sealed class ShieldHitTests
{
    // The shield stands here facing −Z; mobs wait well aside until a test puts them into it.
    private static readonly Vector3 At = new(0f, 1f, 0f);
    private static readonly Vector3 Facing = -Vector3.UnitZ;
    private static readonly Vector3 Aside = new(0f, 1f, 12f);

    public enum Contact { TwiceWithinTheDelay, AgainAfterTheRelease, Fireball, LockedMob }

    [Theory]
    [InlineData(Contact.TwiceWithinTheDelay, 1)]
    [InlineData(Contact.AgainAfterTheRelease, 2)]
    [InlineData(Contact.Fireball, 0)]
    [InlineData(Contact.LockedMob, 0)]
    public void Contact_HitsEachMobOncePerEpisode(Contact kind, int hits)
    {
        using var f = new ShieldFixture();
        f.Raise(At, Facing);
        var armor = f.Armor;

        if (kind == Contact.Fireball)
        {
            var bullet = f.Fireballs.Launch(Aside, animate: false);
            var mob = bullet.GetComponent<MobParameter>()!;
            int damaged = 0;
            mob.onTypeDamage.AddListener(_ => damaged++);
            bullet.bulletT.Position = At;
            f.Host.RunFrames(2);
            // Remembered like any mob, neither knocked over nor hurt.
            Assert.Contains(mob, armor.MobParameters);
            Assert.False(mob.isRagdol);
            Assert.Equal(0, damaged);
            f.Run(ShieldPrefab.RemoveDelay + 0.1f);
            Assert.DoesNotContain(mob, armor.MobParameters);
            return;
        }

        var enemy = f.Mob(Aside, locked: kind == Contact.LockedMob);
        f.Host.RunFrames(1);
        f.Put(enemy, At);
        f.Put(enemy, Aside);
        if (kind == Contact.AgainAfterTheRelease) f.Run(ShieldPrefab.RemoveDelay + 0.1f);
        f.Put(enemy, At);

        Assert.Equal(100 - hits * ShieldFixture.HitDamage, enemy.live);
        Assert.Equal(kind != Contact.LockedMob, armor.MobParameters.Contains(enemy));
    }

    [Fact]
    public void Contact_KnocksTheMobOver_PushesItAlongTheFacing_AndReleasesItAfterTheDelay()
    {
        using var f = new ShieldFixture();
        f.Raise(At, Facing);
        var enemy = Pushable(f.Mob(Aside));
        f.Host.RunFrames(1);
        f.Put(enemy, At + Facing * 0.3f);
        f.Host.RunFrames(3);

        // A hit that does not kill lays the mob down alive, so it rises again after the delay.
        Assert.True(enemy.isRagdol);
        Assert.True(enemy.isLive);
        Assert.Equal(100 - ShieldFixture.HitDamage, enemy.live);
        var v = enemy.aimMarkers[0]!.bone!.boneRb!.Velocity;
        Assert.True(v.Z < -0.5f && v.Y > 0f, $"pushed along {v}, not away and up");

        f.Run(ShieldPrefab.RemoveDelay + 0.1f);
        Assert.False(enemy.isRagdol);
        Assert.Empty(f.Armor.MobParameters);
        Assert.False(f.Armor.IsRemoveTask);
    }

    [Fact]
    public void Blast_HitsEveryMobInTheCapsuleOnce_IncludingOneBehindAnother()
    {
        using var f = new ShieldFixture();
        var front = f.Mob(At + Facing * 1.5f);
        var behind = f.Mob(At + Facing * 3.6f);
        var twoZones = f.Mob(At + Facing * 1.5f + new Vector3(1.2f, 0f, 0f));
        AddZone(f, twoZones, new Vector3(0f, 0.9f, 0f));
        var beyond = f.Mob(At + Facing * 6f);
        var wide = f.Mob(At + Facing * 1.5f + new Vector3(3.2f, 0f, 0f));
        f.Host.RunFrames(1);

        // The raise ends in the blast.
        f.Raise(At, Facing);

        Assert.Equal(100 - ShieldFixture.HitDamage, front.live);
        Assert.Equal(100 - ShieldFixture.HitDamage, behind.live);
        Assert.Equal(100 - ShieldFixture.HitDamage, twoZones.live);
        Assert.Equal(100, beyond.live);
        Assert.Equal(100, wide.live);
        Assert.Equal(new[] { front, behind, twoZones }.OrderBy(m => m.GetHashCode()), f.Armor.MobParameters.OrderBy(m => m!.GetHashCode()));
        // Blasted mobs are on the hit list: running into the shield now does nothing more.
        f.Put(front, At);
        Assert.Equal(100 - ShieldFixture.HitDamage, front.live);
    }

    [Fact]
    public void Blast_TurnsItsPushWithTheShield_WhileTheContactPushIsInWorldSpace()
    {
        using var f = new ShieldFixture();
        f.Armor.damageDirection = new Vector3(0f, 0f, -1f);
        // Facing +X: in the shield's own space −Z is its facing, so the blast pushes along +X only.
        var blasted = Pushable(f.Mob(At + Vector3.UnitX * 1.6f));
        f.Host.RunFrames(1);
        f.Raise(At, Vector3.UnitX);
        var vb = blasted.aimMarkers[0]!.bone!.boneRb!.Velocity;
        Assert.True(vb.X > 0.5f && MathF.Abs(vb.Z) < 0.1f * vb.X, $"blast pushed along {vb}");

        // The contact adds the same vector as it stands in the world: along +X and −Z alike.
        var touched = Pushable(f.Mob(Aside));
        f.Host.RunFrames(1);
        f.Put(touched, At);
        f.Host.RunFrames(3);
        var vc = touched.aimMarkers[0]!.bone!.boneRb!.Velocity;
        Assert.True(vc.X > 0.3f && vc.Z < -0.3f, $"contact pushed along {vc}");
    }

    [Fact]
    public void FireballInFlight_PassesThroughTheShield()
    {
        using var f = new ShieldFixture();
        f.Raise(At + Facing * 3f, Facing);
        var bullet = f.Fireballs.Launch(At);
        f.Run(0.4f);

        Assert.True(bullet.IsFly, "the shield stopped the fireball");
        Assert.True(bullet.bulletT.Position.Z < -4f);
    }

    [Fact]
    public void HidingTheShield_ReleasesEveryMobItStillHolds()
    {
        using var f = new ShieldFixture();
        f.Armor.removeDelay = 30f;
        f.Raise(At, Facing);
        var enemy = f.Mob(Aside);
        f.Host.RunFrames(1);
        f.Put(enemy, At);
        Assert.True(enemy.isRagdol);

        f.Armor.Deactive();
        f.Run(ShieldAnimations.LowerSeconds + 0.05f);

        Assert.False(f.Armor.armorGo.ActiveSelf);
        Assert.False(enemy.isRagdol);
        Assert.Empty(f.Armor.MobParameters);
        Assert.Empty(f.Armor.removeTasks);
        // And the next raise meets it afresh.
        f.Put(enemy, Aside);
        f.Raise(At, Facing);
        f.Put(enemy, At);
        Assert.Equal(100 - 2 * ShieldFixture.HitDamage, enemy.live);
    }

    [Fact]
    public void ReleaseRoutine_FreesATaskThatMovedIntoAFreedPlace_OnePassLate()
    {
        using var f = new ShieldFixture();
        f.Raise(At, Facing);
        var first = f.Mob(Aside);
        var second = f.Mob(Aside + Vector3.UnitX * 3f);
        f.Host.RunFrames(1);
        var armor = f.Armor;
        // Both due on the same pass: the first goes, the second slides into its place and waits a pass.
        armor.AddRemoveTask(first);
        armor.AddRemoveTask(second);
        first.isRagdol = true;
        second.isRagdol = true;
        armor.removeTasks[1].time = armor.removeDelay;
        armor.removeTasks[0].time = armor.removeDelay;

        StepPhysicsOnce(f);
        Assert.False(first.isRagdol);
        Assert.True(second.isRagdol);
        StepPhysicsOnce(f);
        Assert.False(second.isRagdol);
    }

    // A body part that a push visibly moves (the fixture's mobs barely feel one).
    private static MobParameter Pushable(MobParameter mob)
    {
        mob.damageForce = 100f;
        return mob;
    }

    private static void StepPhysicsOnce(ShieldFixture f)
    {
        long steps = Platform.Time.Time.FixedStepCount;
        while (Platform.Time.Time.FixedStepCount == steps) f.Host.RunFrames(1);
    }

    // A second body part of the same mob, with its own zone, fixed to the first.
    private static void AddZone(ShieldFixture f, MobParameter mob, Vector3 offset)
    {
        using var build = f.World.BeginBuild();
        var first = mob.aimMarkers[0]!;
        var part = f.World.CreateObject("Part2", first.Node);
        part.Tag = AimMarker.EnemyTag;
        part.Layer = Layers.Enemy;
        part.Node.LocalPosition = offset;
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var zone = part.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        zone.bone = first.bone;
        mob.aimMarkers = new[] { first, zone };
    }
}
