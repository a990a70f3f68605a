/*
 * Follows a fireball through its life: launch, flight, hits on mobs and walls, the end of the
 * flight, the fade and its removal. FireballFixture supplies a world without gravity, places box
 * mobs and walls on the −Z path, and launches copies of the fireball prefab; each test then runs a
 * set time and reads the state of bullet and mobs. The run times matter, since they decide how far
 * the fireball has come when the assertions are made. The last tests skip the launch and look at a
 * fresh, still inactive copy.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Spells;

public sealed class BulletTests
{
    private static readonly Vector3 Origin = Vector3.Zero;

    [Fact]
    public void Fireball_KillsAnUnwardedEnemy_PushesIt_AndFliesOnToTheNext()
    {
        using var f = new FireballFixture();
        var first = f.Mob(new Vector3(0, 0, -4));
        var second = f.Mob(new Vector3(0, 0, -9));
        var deaths = 0;
        first.onDead.AddListener(() => deaths++);
        var bullet = f.Launch(Origin);
        f.Run(0.32f);

        Assert.False(first.isLive);
        Assert.Equal(1, deaths);
        Assert.True(bullet.IsFly, "the fireball stopped at the first enemy");
        // The fixture has no gravity and the mob starts at rest, so this speed along −Z comes from
        // the hit.
        Assert.True(first.aimMarkers[0]!.bone!.boneRb!.Velocity.Z < -0.1f, "the killed enemy was not pushed along the flight");

        f.Run(0.35f);
        Assert.False(second.isLive);
        Assert.True(bullet.IsFly);
        // The list is compared in order, so it must hold each struck mob once, nearest first.
        Assert.Equal(new MobParameter?[] { first, second }, bullet.mobParameters);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Fireball_LeavesAWardedEnemyAlive_ShowsTheImpact_AndHitsItOnce()
    {
        using var f = new FireballFixture();
        var warded = f.Mob(new Vector3(0, 0, -4), armor: true);
        var bullet = f.Launch(Origin);
        f.Run(0.3f);

        // The fixture gives a mob 3 lives, so the ward took the whole hit. The mob is still
        // recorded as struck, which the next assertion checks.
        Assert.Equal(3, warded.live);
        Assert.Contains(warded, bullet.mobParameters);
        Assert.True(bullet.impactEffeckPs!.ParticleCount > 0, "no impact effect");
        Assert.True(bullet.IsFly);
        f.Run(0.3f);
        // After twice the time there is still a single entry, so passing through the mob did not
        // record it again.
        Assert.Single(bullet.mobParameters);
        Assert.Equal(3, warded.live);
    }

    [Fact]
    public void Fireball_PassesALockedMob_WithoutMarkingOrEffect()
    {
        using var f = new FireballFixture();
        var locked = f.Mob(new Vector3(0, 0, -4), locked: true);
        var bullet = f.Launch(Origin);
        f.Run(0.35f);
        Assert.Equal(3, locked.live);
        Assert.Empty(bullet.mobParameters);
        Assert.Equal(0, bullet.impactEffeckPs!.ParticleCount);
        Assert.True(bullet.IsFly);
    }

    [Fact]
    public void Wall_StopsTheFireball_PlaysTheImpact_AndTheFadeRemovesIt()
    {
        using var f = new FireballFixture();
        f.Wall(-5f);
        var bullet = f.Launch(Origin);
        f.Run(0.4f);

        Assert.False(bullet.IsFly);
        Assert.True(bullet.IsDeactive);
        // The wall is 0.2 thick and centred on −5, so its far face is at −5.1; the limit leaves
        // some room for overshoot.
        Assert.True(bullet.Node.Position.Z > -5.5f, "the fireball went through the wall");
        Assert.True(bullet.impactEffeckPs!.ParticleCount > 0);
        // Stopping does not remove the bullet at once: it stays in the world while it fades, and
        // the extra 0.1 s lets the removal happen.
        f.Run(FireballAnimations.FadeSeconds + 0.1f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Fireball_EndsItsFlightByItself_AfterTheLookSays()
    {
        using var f = new FireballFixture();
        var bullet = f.Launch(Origin);
        // Samples the flight 0.1 s before its set end, and the next run carries it to 0.1 s after.
        f.Run(FireballAnimations.FlySeconds - 0.1f);
        Assert.True(bullet.IsFly);
        f.Run(0.2f);
        Assert.False(bullet.IsFly);
        Assert.True(bullet.IsDeactive);
        f.Run(FireballAnimations.FadeSeconds + 0.1f);
        Assert.True(bullet.IsDestroyed);
    }

    [Theory]
    [InlineData("DynamicObject", true)]
    [InlineData("Enemy", false)]
    public void RestingFireball_IgnoresOnlyDynamicObjects(string tag, bool survives)
    {
        using var f = new FireballFixture();
        var mob = f.Mob(Origin, tag: tag);
        // The bullet starts inside the mob and, with its animation off, never begins to fly, so
        // contact alone decides the result. The fixture derives the mob's layer from the tag too,
        // so the two rows differ in both.
        var bullet = f.Launch(Origin, animate: false);
        f.Run(0.1f);
        Assert.False(bullet.IsFly);
        Assert.Equal(survives, mob.isLive);
    }

    [Fact]
    public void LifecycleCalls_OutsideTheirStates_DoNothing()
    {
        using var f = new FireballFixture();
        // Instantiated directly, because Launch would already call Active, and the calls below
        // must come before it.
        var bullet = f.World.Instantiate(FireballPrefab.Template, f.Level.otherParentT);
        bullet.StartFly();
        bullet.StopFly();
        bullet.Deactive();
        bullet.DeactiveEvent();
        Assert.False(bullet.isActive);
        Assert.False(bullet.IsFly);
        Assert.False(bullet.SceneObject.ActiveSelf);

        bullet.Active(Origin, Quaternion.Identity, 0f);
        var pose = bullet.Node.Position;
        // A second Active on a bullet already in use is ignored: it stays at the first pose
        // instead of jumping to (5, 5, 5).
        bullet.Active(new Vector3(5, 5, 5), Quaternion.Identity, 45f);
        Assert.Equal(pose, bullet.Node.Position);
        Assert.False(bullet.IsDestroyed);
    }

    [Fact]
    public void IsFindMobParameter_DropsDestroyedMobs()
    {
        using var f = new FireballFixture();
        var gone = f.Mob(new Vector3(3, 0, 0));
        var kept = f.Mob(new Vector3(-3, 0, 0));
        var bullet = f.World.Instantiate(FireballPrefab.Template, f.Level.otherParentT);
        bullet.mobParameters.AddRange(new MobParameter?[] { gone, null, kept });
        f.World.Destroy(gone.SceneObject);
        // The query also cleans the list as it searches, dropping the destroyed mob and the null
        // entry, so a caller should not rely on indexes from before the call.
        Assert.True(bullet.isFindMobParameter(kept));
        Assert.Equal(new MobParameter?[] { kept }, bullet.mobParameters);
    }

    [Fact]
    public void FireballLook_CarriesAHitZoneOnAColliderTaggedBullet()
    {
        using var f = new FireballFixture();
        var bullet = f.World.Instantiate(FireballPrefab.Template, f.Level.otherParentT);
        // Inactive objects must be included, since a fresh copy is inactive until Active is
        // called.
        var collider = bullet.GetComponentInChildren<SphereCollider>(includeInactive: true)!;
        Assert.Equal(Bullet.BulletTag, collider.SceneObject.Tag);
        var zone = collider.SceneObject.GetComponent<AimMarker>()!;
        // The zone's owner is the bullet's own MobParameter, the same link that leads from an
        // enemy's body part to its mob.
        Assert.Same(bullet.GetComponent<MobParameter>(), zone.mobParameter);
        Assert.NotNull(zone.bone?.boneRb);
        Assert.True(bullet.bulletRb!.IsKinematic);
    }
}
