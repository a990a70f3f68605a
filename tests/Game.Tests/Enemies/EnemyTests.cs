/*
 * Takes an enemy through chasing, kicking, being knocked over, dying and being made active again,
 * in the small world EnemyFixture builds. Fight starts the game and the enemy's action, and Knock
 * puts it on the ground. Time then passes through the host, which runs whole frames, or a test
 * calls UpdateLive directly to get a single decision with no frame in between. The enemy starts on
 * the negative z side of a target at the origin, so its z gives the distance.
 */
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game.Tests.Enemies;

public sealed class EnemyTests
{

    [Fact]
    public void Chase_ArrivesAtTheTarget_StopsAndKicksOnce_AndTheBlowKillsTheHero()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -6));
        int kicks = 0;
        // This handler takes the place of the enemy's own answer to the blow, so it has to call
        // PlayerDead itself or the hero would live on.
        f.Enemy.enemyAnim.BindEvent(EnemyAnimations.PlayerDeadEvent, () => { kicks++; f.Enemy.PlayerDead(); });
        f.Fight();

        Assert.True(f.Spine.Host.RunUntil(() => f.Enemy.isAttack, 10f), $"never arrived: {f.Enemy.Distance}");
        Assert.True(f.Enemy.Distance < Enemy.ArrivalDistance + 0.1f);
        Assert.True(f.Spine.Host.RunUntil(() => !f.Spine.Player.isLive, 3f), "the kick's blow never killed the hero");
        Assert.Equal(1, kicks);
        Assert.False(f.Logic.isGame);
        Assert.Equal(Vector3.Zero, f.Enemy.enemyRb.Velocity with { Y = 0 });
    }

    [Fact]
    public void Arrival_AtPointTwo_Kicks_AtPointThree_KeepsRunning()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -0.3f));
        f.Fight();
        // Two calls, because the first one starts the run animation; no frame runs in between, so
        // the enemy is still judged at 0.3.
        f.Enemy.UpdateLive();
        f.Enemy.UpdateLive();
        Assert.False(f.Enemy.isAttack);
        Assert.True(f.Enemy.isMoveAnim);

        f.Enemy.enemyT.Position = new Vector3(0, 0, -0.2f);
        f.Enemy.UpdateLive();
        Assert.True(f.Enemy.isAttack);
        Assert.False(f.Enemy.isMoveAnim);
        Assert.Equal(Vector3.Zero, f.Enemy.enemyRb.Velocity);
        Assert.True(f.Enemy.enemyAnim.GetBool(Enemy.KickTrigger));

        // No second kick while the first is unresolved.
        f.Enemy.enemyAnim.ResetTrigger(Enemy.KickTrigger);
        f.Enemy.UpdateLive();
        Assert.False(f.Enemy.enemyAnim.GetBool(Enemy.KickTrigger));
        // A blow that did not land re-arms it.
        f.Enemy.isAttack = false;
        f.Enemy.UpdateLive();
        Assert.True(f.Enemy.enemyAnim.GetBool(Enemy.KickTrigger));
    }

    /// <summary>
    /// At exactly 10 the normal speed still holds; the factor of 5 needs a distance above 10, such
    /// as 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(12f, 5f)]
    public void Run_BeyondTenUnits_IsFiveTimesFaster(float distance, float factor)
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -distance));
        f.Fight();
        f.Enemy.enemyRb.Velocity = Vector3.Zero;
        f.Enemy.UpdateLive(); // starts the run animation
        // Placed again so that the judged call sees the exact distance, which matters at the
        // boundary of 10.
        f.Enemy.enemyT.Position = new Vector3(0, 0, -distance);
        f.Enemy.UpdateLive();
        var v = f.Enemy.enemyRb.Velocity;
        Assert.Equal(f.Enemy.speedMove * factor, new Vector2(v.X, v.Z).Length(), 3);
        Assert.True(v.Z > 0f, "not running at the hero");
    }

    [Fact]
    public void Run_KeepsTheVerticalVelocity_OfTheBody()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -5));
        f.Fight();
        f.Enemy.UpdateLive();
        // A falling speed put in by hand must survive the next run step; if running overwrote it,
        // gravity could not pull the enemy down.
        f.Enemy.enemyRb.Velocity = new Vector3(0, -3f, 0);
        f.Enemy.UpdateLive();
        Assert.Equal(-3f, f.Enemy.enemyRb.Velocity.Y, 4);
    }

    [Fact]
    public void StuckWatchdog_KillsAnEnemyThatMakesNoProgress_FarFromItsTarget()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -8));
        f.Enemy.distanceEnabledAnalize = 3f;
        f.Enemy.timeUpdateDistance = 1f;
        f.Enemy.distanceDelta = 0.5f;
        // Held in place: a wall in front.
        var wall = f.Spine.World.CreateObject<Platform.Physics.BoxCollider>("Wall");
        // The wall's near face is at z = -7.65, so the enemy at -8 can gain at most 0.35 units,
        // less than the 0.5 in distanceDelta.
        wall.Size = new Vector3(6, 3, 0.5f);
        wall.Node.Position = new Vector3(0, 1.5f, -7.4f);
        f.Fight();
        Assert.True(f.Spine.Host.RunUntil(() => !f.Enemy.mobParameter.isLive, 2.5f), $"not judged stuck at {f.Enemy.Distance}");
        Assert.True(f.Enemy.Distance > 7f);
    }

    [Fact]
    public void StuckWatchdog_NeverJudges_WithinItsDistance()
    {
        // A distance of 2.5 is inside the 3 set in distanceEnabledAnalize, so an enemy held up
        // here must live although it makes no progress.
        using var f = new EnemyFixture(new Vector3(0, 0, -2.5f));
        f.Enemy.distanceEnabledAnalize = 3f;
        f.Enemy.timeUpdateDistance = 1f;
        f.Enemy.distanceDelta = 0.5f;
        f.Enemy.isLockMove = false;
        var wall = f.Spine.World.CreateObject<Platform.Physics.BoxCollider>("Wall");
        wall.Size = new Vector3(6, 3, 0.5f);
        wall.Node.Position = new Vector3(0, 1.5f, -1.9f);
        f.Fight();
        f.Spine.Host.Step(3f);
        Assert.True(f.Enemy.mobParameter.isLive);
        Assert.True(f.Enemy.Distance > 2f, "the wall did not hold it");
    }

    /// <summary>
    /// The limit is 2 units: a target 2.1 above the body kills the enemy, one 1.9 above spares it.
    /// </summary>
    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(1.9f, true)]
    public void FallWatchdog_KillsABodyMoreThanTwoUnitsBelowTheTarget(float drop, bool survives)
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -6));
        // The target stands high above; the body is measured against it in the enemy's own frame.
        float bodyHeight = f.Enemy.enemyT.InverseTransformPoint(f.Body.Position).Y;
        f.Target.Position = new Vector3(0, bodyHeight + drop, 0);
        // One direct call is enough and Fight is not needed, as the fall is judged even before the
        // enemy's action starts.
        f.Enemy.UpdateLive();
        Assert.Equal(survives, f.Enemy.mobParameter.isLive);
    }

    [Fact]
    public void Hit_MakesARagdollAtOnce_ThatRisesWhereTheBodyLies_AndRunsAgain()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -8), "brute");
        f.Fight();
        f.Spine.Host.Step(0.5f);
        Vector3 hitAt = f.Enemy.enemyT.Position;

        f.Knock();
        var hips = f.Enemy.bones[0]!.boneRb!;
        // Knock has already switched the ragdoll off again, yet the body stays dynamic: the enemy
        // lies out its delay at blend 0, full ragdoll, where 1 is full animation.
        Assert.False(hips.IsKinematic);
        Assert.True(f.Enemy.isDelay);
        Assert.Equal(0f, f.Enemy.currentBlend);
        Assert.True(f.Enemy.mobParameter.isLive);

        // Push the lying body a good way, so where it lies differs from where it was hit.
        foreach (var b in f.Enemy.bones) b!.boneRb!.Velocity = new Vector3(3f, 1f, 0f);
        Assert.True(f.Spine.Host.RunUntil(() => !f.Enemy.isDelay, f.Enemy.delayTime + 1f), "never got up");
        Vector3 root = f.Enemy.enemyT.Position;
        // The push goes along x while the chase runs along z, so a shift in x shows that the root
        // was moved to the lying body.
        Assert.True(root.X - hitAt.X > 0.5f, $"rose where it was hit ({hitAt}), not where it lay ({root})");
        // Only the goal is 1 at this moment; currentBlend gets another 1.5 seconds to follow
        // before it is checked.
        Assert.Equal(1f, f.Enemy.nextBlend);

        f.Spine.Host.Step(1.5f);
        Assert.True(hips.IsKinematic);
        Assert.True(f.Enemy.currentBlend > 0.9f);
        Assert.True(f.Enemy.isMoveAnim, "not running again");
        float d0 = f.Enemy.Distance;
        f.Spine.Host.Step(0.5f);
        Assert.True(f.Enemy.Distance < d0 - 0.2f, "not closing in");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blow_WhileRagdollOrLying_SparesTheHero_AndReArmsTheKick(bool stillRagdoll)
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -0.2f));
        f.Fight();
        f.Spine.Host.RunFrames(2);
        Assert.True(f.Enemy.isAttack);
        f.Enemy.mobParameter.isRagdol = true;
        // True keeps the body a ragdoll; false switches it back and leaves the enemy lying. Either
        // way the blow comes from an enemy that is not standing.
        if (!stillRagdoll) f.Enemy.mobParameter.isRagdol = false;

        f.Enemy.PlayerDead();

        Assert.True(f.Spine.Player.isLive);
        Assert.False(f.Enemy.isAttack);
    }

    [Fact]
    public void Blow_AfterTheGameStopped_SparesTheHero()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -0.2f));
        f.Fight();
        f.Spine.Host.RunFrames(2);
        f.Logic.isGame = false;
        f.Enemy.PlayerDead();
        Assert.True(f.Spine.Player.isLive);
        Assert.False(f.Enemy.isAttack);
    }

    [Fact]
    public void Dead_ShowsTheDeadFace_StaysARagdoll_AndStopsMoving()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -6));
        f.Fight();
        f.Spine.Host.Step(0.3f);
        f.Enemy.mobParameter.isRagdol = true;
        // Setting live to 0 is enough to kill: no Damage call is involved, and the face changes at
        // once, before another frame runs.
        f.Enemy.mobParameter.live = 0;
        Assert.Equal(Face.DeadOffset, f.Enemy.face!.faceMr!.Material!.TextureOffset);
        Assert.True(f.Enemy.mobParameter.isRagdol);
        f.Spine.Host.Step(3f);
        Assert.False(f.Enemy.isDelay);
        Assert.Equal(0f, f.Enemy.currentBlend);
        Assert.False(f.Enemy.bones[0]!.boneRb!.IsKinematic);
    }

    [Fact]
    public void Face_SwitchesTheOffset_OnItsOwnMaterial()
    {
        using var a = new EnemyFixture(new Vector3(0, 0, -6));
        var other = EnemyCatalog.Build(a.Spine.World, "runner", null);
        var face = a.Enemy.face!;
        var shared = face.faceMr!.Material!;
        // Both renderers now hold the same material object. Changing one face has to give that
        // renderer its own copy, or the other enemy would look dead too.
        other.face!.faceMr!.Material = shared;
        face.SetFace = TypeFace.Dead;
        Assert.Equal(new Vector2(0, 0.5f), face.faceMr.Material!.TextureOffset);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        face.SetFace = TypeFace.Angry;
        Assert.Equal(Vector2.Zero, face.faceMr.Material.TextureOffset);
    }

    [Fact]
    public void Active_StandsTheEnemyUp_AndPlaysTheSpawnEffect()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -6));
        f.Knock();
        // The fixture has already called Active once, so the enemy is knocked down and the effect
        // stopped first; otherwise the checks below could pass without this second call.
        f.Enemy.spawnEffectPs!.Stop();
        f.Enemy.Active();
        Assert.False(f.Enemy.isDelay);
        Assert.False(f.Enemy.isAttack);
        Assert.False(f.Enemy.IsStarted);
        Assert.Equal(1f, f.Enemy.currentBlend);
        Assert.True(f.Enemy.spawnEffectPs.IsPlaying);
        Assert.True(f.Enemy.enemyCol.Enabled);
        Assert.False(f.Enemy.enemyRb.IsKinematic);
    }
}
