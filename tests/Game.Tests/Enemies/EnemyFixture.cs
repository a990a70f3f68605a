using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>
/// The spine's small world with a floor, the hero standing 1.5 units behind the section's target at
/// the origin, and one real enemy of a kind, brought in and given its target, facing the hero.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    public readonly SpineFixture Spine;
    public readonly Enemy Enemy;

    public EnemyFixture(Vector3 enemyAt, string kind = "runner")
    {
        Spine = new SpineFixture(new[] { new Vector3(0, 0, 1.5f) }, new[] { new Vector3(0, 0, 1.5f) });
        var world = Spine.World;
        var floor = world.CreateObject<BoxCollider>("Floor");
        floor.Size = new Vector3(200, 1, 200);
        floor.Node.Position = new Vector3(0, -0.5f, 0);
        Enemy = Bring(enemyAt, kind);
        Spine.Host.RunFrames(2);
    }

    /// <summary>Brings in one more enemy of a kind at a place, facing the target, with the same target.</summary>
    public Enemy Bring(Vector3 at, string kind = "runner")
    {
        var enemy = EnemyCatalog.Build(Spine.World, kind, Spine.Level.otherParentT);
        enemy.enemyT.SetPositionAndRotation(at, Quaternions.LookRotation(Vectors.SafeNormalize(Target.Position - at)));
        enemy.targetT = Target;
        enemy.playerT = Spine.Player.playerT;
        enemy.Active();
        return enemy;
    }

    public Platform.Scene.SceneNode Target => Spine.Level.sections[0].targetT;
    public GameLogic Logic => Spine.Logic;

    /// <summary>Starts the fight: the game runs and the enemy begins its action.</summary>
    public void Fight()
    {
        Logic.isGame = true;
        Enemy.StartAction();
    }

    /// <summary>The body node (the hips' ragdoll node).</summary>
    public Platform.Scene.SceneNode Body => Enemy.mobParameter.aimMarkers[0]!.bone!.ragdolT!;

    /// <summary>Knocks the enemy over the way a contact hit does: ragdoll on, a hit, ragdoll off.</summary>
    public void Knock(float damage = 1f)
    {
        var mob = Enemy.mobParameter;
        mob.isRagdol = true;
        mob.aimMarkers[2]!.Damage(Body.Position, new Vector3(0, 0.5f, 1f), damage);
        mob.isRagdol = false;
    }

    public void Dispose() => Spine.Dispose();
}
