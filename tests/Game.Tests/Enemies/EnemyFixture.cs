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
        Enemy = EnemyCatalog.Build(world, kind, Spine.Level.otherParentT);
        Enemy.enemyT.SetPositionAndRotation(enemyAt, Quaternions.LookRotation(Vectors.SafeNormalize(Target.Position - enemyAt)));
        Enemy.targetT = Target;
        Enemy.playerT = Spine.Player.playerT;
        Enemy.Active();
        Spine.Host.RunFrames(2);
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
