/*
 * Checks how damage reaches a mob's health and what a change of health sets off: the death event,
 * its effect and haptic, and the health bar. A test builds its mob with MobFixture, then either
 * hits the zone, which scales the damage by the mob's factor, or writes to Vitals directly.
 * Outcomes are read from what the fixture recorded (Types, Deaths, Ragdoll), from the body's
 * velocity, or from the bar. The bar tests get theirs from the Bar helper and must assign it to
 * liveParameterUi before the health changes, because the setter drives it.
 */
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Enemies;

public sealed class MobParameterTests
{
    /// <summary>
    /// The product is truncated, not the damage before it: 2 × 2.5 takes 5, where cutting 2.5 to 2
    /// first would take 4. The negative row tells truncation from flooring, which would turn −0.5
    /// into −1 and raise the health to 11.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, 9)]    // 1.5 takes 1
    [InlineData(1f, 7.9f, 3)]    // 7.9 takes 7
    [InlineData(-0.5f, 1f, 10)]  // −0.5 takes 0
    [InlineData(2f, 2.5f, 5)]
    public void ZoneDamage_TruncatesTowardZero(float kof, float damage, int expected)
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 10, Vector3.Zero, kof, typeDamage: 2);
        f.Host.RunFrames(1);
        mob.Zone.Damage(Vector3.Zero, Vector3.Zero, damage);
        Assert.Equal(expected, mob.Vitals.live);
        // The type is reported once per hit, also in the row where the damage comes to zero.
        Assert.Equal(new[] { 2 }, mob.Types);
    }

    [Fact]
    public void ZoneDamage_WithZeroFactor_ChangesNoHealth_ButReportsPushesAndSpawns()
    {
        using var f = new MobFixture();
        // The body must not be kinematic here, or the push could not show in its velocity.
        var mob = f.Mob("Mob", 10, Vector3.Zero, damageKof: 0f, typeDamage: 1, kinematic: false);
        mob.Vitals.damageForce = 50f;
        mob.Vitals.impactGo = f.ImpactTemplate();
        f.Host.RunFrames(1);
        // The hero's equipped spell looks carry effects of their own; only what the hit spawns counts.
        var before = f.World.FindAll<ParticleEffect>().ToHashSet();

        mob.Zone.Damage(new Vector3(1, 2, 3), Vector3.UnitX, 100f);
        f.Host.RunFrames(3);

        Assert.Equal(10, mob.Vitals.live);
        Assert.Equal(new[] { 1 }, mob.Types);
        Assert.True(mob.Body.Velocity.X > 0.1f, $"not pushed: {mob.Body.Velocity}");
        // Single also fails on a second new effect, so one hit may spawn just one impact.
        var impact = Assert.Single(f.World.FindAll<ParticleEffect>(), e => !before.Contains(e));
        Assert.Equal(new Vector3(1, 2, 3), impact.Node.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, impact.Node.Forward) < 1e-4f);
    }

    [Fact]
    public void ZoneDamage_PushIsAContinuousForce_NotAnImpulse()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 10, Vector3.Zero, kinematic: false);
        mob.Body.Mass = 2f;
        mob.Vitals.damageForce = 10f;
        f.Host.RunFrames(1);
        mob.Zone.Damage(Vector3.Zero, Vector3.UnitX, 1f);
        // The push must last for one physics step although several frames pass: a second step
        // would bring the speed to 0.2 and out of the range.
        f.Host.RunFrames(4);
        // A force of 10 N on 2 kg over one 0.02 s step: 0.1 m/s (an impulse would give 5).
        Assert.InRange(mob.Body.Velocity.X, 0.09f, 0.11f);
    }

    [Fact]
    public void Overkill_FiresTheDeathEdgeOnce_WithEffectAndLightHaptic()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, Vector3.Zero);
        var deadPs = f.World.CreateObject<ParticleEffect>("Dead");
        // Both lines keep the effect silent until the death, so IsPlaying can later be true only
        // because the death edge started it.
        deadPs.PlayOnAwake = false;
        deadPs.Stop();
        mob.Vitals.deadPs = deadPs;
        f.Host.RunFrames(1);
        int plays = 0;
        var haptics = f.Host.Services.Haptics;
        // Haptics played during the setup are left out by counting from here.
        int hapticsBefore = haptics.Played.Count;

        mob.Vitals.Damage(12, 0);
        if (deadPs.IsPlaying) plays++;
        // Stopped by hand so that a second death edge would show as playing again; otherwise the
        // first play would hide it.
        deadPs.Stop();
        // Neither more damage nor writing zero again may count as a death, since the health is
        // already at zero.
        mob.Vitals.Damage(3, 0);
        mob.Vitals.live = 0;
        if (deadPs.IsPlaying) plays++;

        Assert.Equal(0, mob.Vitals.live);
        Assert.False(mob.Vitals.isLive);
        Assert.Equal(1, mob.Deaths);
        Assert.Equal(1, plays);
        Assert.Equal(new[] { HapticPreset.Light }, haptics.Played.Skip(hapticsBefore).Select(p => p.Preset));
    }

    [Fact]
    public void Live_StartingAtZero_NeverFiresTheDeathEdge()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Piece", 0, Vector3.Zero);
        f.Host.RunFrames(1);
        // The death edge needs a fall from above zero. From 0, writing 0 or taking 5 is no such
        // fall, and the health stays at 0 instead of going to −5.
        mob.Vitals.live = 0;
        mob.Vitals.Damage(5);
        Assert.Equal(0, mob.Deaths);
        Assert.Equal(0, mob.Vitals.live);
    }

    [Fact]
    public void IsRagdol_ReportsEveryAssignment_AlsoWithoutChange()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, Vector3.Zero);
        // The setter does not compare with the old value, so the repeated true reaches listeners
        // as well.
        mob.Vitals.isRagdol = true;
        mob.Vitals.isRagdol = true;
        mob.Vitals.isRagdol = false;
        Assert.Equal(new[] { true, true, false }, mob.Ragdoll);
    }

    [Fact]
    public void HealthBar_ShowsTheFraction_AndHidesAfterItsTime()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, Vector3.Zero);
        var bar = Bar(f, mob.Vitals.camTargetT!, timeActive: 0.5f);
        mob.Vitals.liveParameterUi = bar;
        f.Host.RunFrames(1);
        // Attaching a bar and running a frame does not show it; a change of health does.
        Assert.False(bar.isActive);

        mob.Vitals.live = 3;
        Assert.True(bar.isActive);
        Assert.True(bar.spAnim!.GetBool(LiveParameterUI.IsActiveParameter));
        // The animator gets the fraction 3 / 5 = 0.6, while value and maxValue keep the plain
        // numbers.
        Assert.Equal(0.6f, bar.spAnim.GetFloat(LiveParameterUI.LiveParameter), 5);
        Assert.Equal(3f, bar.value);
        Assert.Equal(5f, bar.maxValue);

        f.Host.Step(0.4f);
        Assert.True(bar.isActive);
        mob.Vitals.live = 2; // a new change restarts the time
        // By now 0.8 s have passed since the first change, beyond the 0.5 s limit, so the bar is
        // still up only because the second change restarted the time. The next step brings that to
        // 0.6 s and hides it.
        f.Host.Step(0.4f);
        Assert.True(bar.isActive);
        f.Host.Step(0.2f);
        Assert.False(bar.isActive);
        Assert.False(bar.spAnim.GetBool(LiveParameterUI.IsActiveParameter));
    }

    [Fact]
    public void HealthBar_AtDeath_ShowsEmptyAndHides()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, Vector3.Zero);
        var bar = Bar(f, mob.Vitals.camTargetT!, timeActive: 2f);
        mob.Vitals.liveParameterUi = bar;
        f.Host.RunFrames(1);
        // The overshoot is clamped, so the bar reads 0 and not −4, and death hides it at once
        // without waiting for the 2 s.
        mob.Vitals.live = -4;
        Assert.False(bar.isActive);
        Assert.Equal(0f, bar.value);
        Assert.Equal(0f, bar.spAnim!.GetFloat(LiveParameterUI.LiveParameter));
    }

    [Fact]
    public void HealthBar_FollowsItsNode_WithTheOffset()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, new Vector3(2, 0, 0));
        var bar = Bar(f, mob.Vitals.camTargetT!, timeActive: 2f);
        bar.offset = new Vector3(0, 1.5f, 0);
        mob.Vitals.liveParameterUi = bar;
        f.Host.RunFrames(1);
        mob.Vitals.live = 4;
        f.Host.RunFrames(2);
        // The followed node's position (2, 0, 0) plus the offset (0, 1.5, 0).
        Assert.Equal(new Vector3(2, 1.5f, 0), bar.spT.Position);
    }

    [Fact]
    public void HealthBar_DestroyedWithItsObject_IsSkipped()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 5, Vector3.Zero);
        var bar = Bar(f, mob.Vitals.camTargetT!, timeActive: 2f);
        mob.Vitals.liveParameterUi = bar;
        f.Host.RunFrames(1);
        // Vitals still holds a reference to the destroyed bar, so the setter has to notice that
        // and go on to report the death.
        f.World.Destroy(bar.SceneObject);
        mob.Vitals.live = 0;
        Assert.Equal(1, mob.Deaths);
        Assert.False(bar.isActive);
    }

    /// <summary>
    /// Builds a bar whose object, node and animator all belong to one scene object. The follow node
    /// gives it its place, and timeActive is how many seconds it stays up after a change.
    /// </summary>
    private static LiveParameterUI Bar(MobFixture f, Platform.Scene.SceneNode follow, float timeActive)
    {
        var go = f.World.CreateObject("Bar");
        var bar = go.AddComponent<LiveParameterUI>();
        bar.spGo = go;
        bar.spT = go.Node;
        bar.spAnim = go.AddComponent<Animator>();
        // The controller has to declare both parameters, because the bar writes them and the tests
        // read them back.
        bar.spAnim.Controller = new AnimatorControllerBuilder("Bar")
            .AddFloat(LiveParameterUI.LiveParameter).AddBool(LiveParameterUI.IsActiveParameter)
            .AddState("Idle", null).Build();
        bar.timeActive = timeActive;
        bar.followT = follow;
        return bar;
    }

    [Fact]
    public void Live_DeathListenerThatThrows_StillEmptiesTheBar_AndDoesNotDieTwice()
    {
        using var f = new MobFixture();
        var mob = f.Mob("Mob", 2, Vector3.Zero);
        var bar = Bar(f, mob.Vitals.camTargetT!, timeActive: 5f);
        mob.Vitals.liveParameterUi = bar;
        f.Host.RunFrames(1);
        int deaths = 0;
        // The throwing listener is added first, so the count from the second proves that one
        // failure does not cut off the rest.
        mob.Vitals.onDead.AddListener(() => throw new InvalidOperationException("a broken death listener"));
        mob.Vitals.onDead.AddListener(() => deaths++);

        // The test world rethrows, after every listener ran and the setter finished its work.
        Assert.Throws<InvalidOperationException>(() => mob.Vitals.live = 0);
        Assert.Equal(1, deaths);
        Assert.False(bar.isActive);
        Assert.Equal(0f, bar.value);

        // The health was already stored as 0 despite the exception, so this write is no new fall
        // to zero.
        mob.Vitals.live = -1;
        Assert.Equal(1, deaths);
    }
}
