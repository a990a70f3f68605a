using System.Numerics;
using Pathcaster.Platform.Animation;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>Enemies that reach the hero kick him: off the target line, held up, or two at once.</summary>
[Collection("World")]
public sealed class EnemyReachTests
{
    [Fact]
    public void AnEnemyWhoseLineToTheHeroMissesTheTarget_KicksWithinReach()
    {
        // The hero stands at (0, 0, 1.5), the target at the origin: an enemy coming from the side
        // runs at the hero and passes the target 2 units off.
        using var f = new EnemyFixture(new Vector3(8f, 0, 1.5f));
        f.Fight();
        Assert.True(f.Spine.Host.RunUntil(() => f.Enemy.isAttack, 10f), $"never kicked: {f.Enemy.Distance:F2} from the target");
        float toHero = Vector2.Distance(new Vector2(f.Enemy.enemyT.Position.X, f.Enemy.enemyT.Position.Z), new Vector2(0, 1.5f));
        Assert.InRange(toHero, Enemy.KickReach - 0.3f, Enemy.KickReach);
        Assert.True(f.Spine.Host.RunUntil(() => !f.Spine.Player.isLive, 3f), "the kick never landed");
    }

    [Fact]
    public void AnEnemyHeldUpInFrontOfTheHero_KicksFromThere_AndIsNeverKilledAsStuck()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -2.5f));
        f.Enemy.distanceEnabledAnalize = 3f;
        f.Enemy.timeUpdateDistance = 1f;
        f.Enemy.distanceDelta = 0.5f;
        var wall = f.Spine.World.CreateObject<Platform.Physics.BoxCollider>("Wall");
        wall.Size = new Vector3(6, 3, 0.5f);
        wall.Node.Position = new Vector3(0, 1.5f, -1.9f);
        f.Fight();
        Assert.True(f.Spine.Host.RunUntil(() => f.Enemy.isAttack, 4f), "a held-up enemy never kicked");
        Assert.True(f.Enemy.IsBlocked);
        Assert.True(f.Enemy.mobParameter.isLive);
        Assert.True(f.Enemy.Distance > 2f, "the wall did not hold it");
    }

    [Fact]
    public void TwoEnemiesRunningSideBySideToOneSpot_ArriveStanding_AndKick()
    {
        using var f = new EnemyFixture(new Vector3(-0.35f, 0, -9f));
        var second = f.Bring(new Vector3(0.35f, 0, -9.2f));
        int ragdolls = 0;
        f.Enemy.mobParameter.onRagdol.AddListener(v => { if (v) ragdolls++; });
        second.mobParameter.onRagdol.AddListener(v => { if (v) ragdolls++; });
        // The hero survives the first blow, so both can be seen arriving.
        f.Enemy.enemyAnim.BindEvent(EnemyAnimations.PlayerDeadEvent, () => { });
        second.enemyAnim.BindEvent(EnemyAnimations.PlayerDeadEvent, () => { });
        f.Fight();
        second.StartAction();
        Assert.True(f.Spine.Host.RunUntil(() => f.Enemy.isAttack && second.isAttack, 12f),
            $"not both arrived: {f.Enemy.Distance:F2} attack {f.Enemy.isAttack}, {second.Distance:F2} attack {second.isAttack}");
        Assert.Equal(0, ragdolls);
        Assert.Equal(f.Enemy.mobParameter.MaxLive, f.Enemy.mobParameter.live);
        Assert.Equal(second.mobParameter.MaxLive, second.mobParameter.live);
    }

    [Fact]
    public void AThrownRagdoll_StillHurtsTheEnemyItFliesInto()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, -6f));
        var victim = f.Bring(new Vector3(3f, 0, -6f));
        f.Spine.Host.RunFrames(2);
        int before = victim.mobParameter.live;
        // Knocked over, then flung sideways at the other enemy like a body thrown by a blast.
        f.Knock(0f);
        foreach (var bone in f.Enemy.bones) bone!.boneRb!.Velocity = new Vector3(14f, 1f, 0f);
        Assert.True(f.Spine.Host.RunUntil(() => victim.mobParameter.live < before, 1.5f), "the flying body did not hurt the enemy it hit");
    }
}
