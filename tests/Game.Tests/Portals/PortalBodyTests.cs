/*
 * Sends enemies and box mobs through portals and checks what becomes of their bodies and lives.
 * Each test builds a portal fixture, opens one or both portals directly and polls the host while
 * mobs go in and come out; an inactive scene object is the sign that a mob is in transit. The
 * class belongs to the "World" collection, so xUnit does not run it at the same time as other
 * classes in that collection.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>Real enemies through a pair: jointed ragdolls carried far, a minute of traffic, a revive.</summary>
[Collection("World")]
public sealed class PortalBodyTests
{
    /// <summary>
    /// Builds an enemy at the given spot, turned towards the first section's target. Active is
    /// called last, once the pose, the target and the hero are set.
    /// </summary>
    private static Enemy EnemyAt(PortalFixture f, Vector3 at, string kind = "runner")
    {
        var enemy = EnemyCatalog.Build(f.World, kind, f.Spine.Level.otherParentT);
        var target = f.Spine.Level.sections[0].targetT;
        enemy.enemyT.SetPositionAndRotation(at, Quaternions.LookRotation(Vectors.SafeNormalize(target.Position - at)));
        enemy.targetT = target;
        enemy.playerT = f.Player.playerT;
        enemy.Active();
        return enemy;
    }

    // Each bone's distance from its parent bone: what a joint keeps.
    private static float[] JointLengths(Enemy enemy)
    {
        var ragdoll = enemy.SceneObject.GetComponent<Ragdoll>()!;
        return ragdoll.Joints.Select(j => Vector3.Distance(j.SceneObject.Node.Position, j.SceneObject.Node.Parent!.Position)).ToArray();
    }

    [Fact]
    public void AJointedRagdoll_HiddenMoved20mAndShownAgain_KeepsItsJointsTogether()
    {
        using var f = new PortalFixture();
        var enemy = EnemyAt(f, new Vector3(0f, 0f, -4f));
        f.Host.Step(0.5f);
        // Measured before the trip in the order of the ragdoll's joints, so rest[i] and after[i]
        // below belong to the same joint.
        var rest = JointLengths(enemy);
        var mob = enemy.mobParameter;
        var body = PortalFixture.Body(mob);

        // Through a pair whose exit lies 20 m on along the floor.
        f.OpenPair(new Vector3(0f, 0f, -4f), Vector3.UnitY, new Vector3(0f, 0f, -24f), Vector3.UnitY);
        Assert.True(f.Host.RunUntil(() => !enemy.SceneObject.ActiveSelf, 1f), "the enemy did not go in");
        Vector3 before = body.Position;
        Assert.True(f.Host.RunUntil(() => enemy.SceneObject.ActiveSelf, 2f), "the enemy did not come out");
        // From z = -4 to z = -24 is 20 m; the range leaves room for how the body lies over each
        // portal.
        Assert.InRange(Vector3.Distance(before, body.Position), 19f, 21.5f);
        // Two seconds of physics give any strain left by the move time to show before the joints
        // are measured again.
        f.Host.Step(2f);

        var after = JointLengths(enemy);
        for (int i = 0; i < rest.Length; i++)
            Assert.True(MathF.Abs(after[i] - rest[i]) < 0.08f, $"joint {i} stretched from {rest[i]:0.000} to {after[i]:0.000}");
        var ragdoll = enemy.SceneObject.GetComponent<Ragdoll>()!;
        Assert.All(ragdoll.Bodies, b => Assert.True(Vector3.Distance(b.Node.Position, body.Position) < 1.5f, $"{b.SceneObject.Name} lies apart from the body"));
    }

    [Fact]
    public void AMinuteOfPortalTraffic_KeepsEveryBodyFinite()
    {
        using var f = new PortalFixture();
        var pair = f.Pair;
        // Out of the sky straight down into the floor portal, again and again.
        f.OpenPair(new Vector3(0f, 0f, -5f), Vector3.UnitY, new Vector3(0f, 16f, -5f), -Vector3.UnitY);
        var enemies = new[] { EnemyAt(f, new Vector3(0.2f, 0f, -5f)), EnemyAt(f, new Vector3(-0.3f, 0f, -4.6f), "sprinter") };
        // A living enemy far off, never brought in, keeps the section from being cleared (the walk would close the pair).
        f.Spine.Level.sections[0].enemys = new Enemy?[] { EnemyCatalog.Build(f.World, "runner", f.Spine.Level.otherParentT) };
        var boxes = Enumerable.Range(0, 3).Select(i => f.Box(new Vector3(-0.4f + 0.4f * i, 2f + i, -5f), tag: AimMarker.DynamicObjectTag)).ToArray();
        int trips = 0;
        var seen = new HashSet<PortalPair.TeleportTask>();
        var above = new Vector3(0f, 3f, -5f);
        for (int second = 0; second < 60; second++)
        {
            // The condition only counts and returns false, so the host runs for the full second.
            // The seen set keeps a task that lasts over several checks from being counted twice.
            f.Host.RunUntil(() =>
            {
                foreach (var t in pair.teleportTasks) if (seen.Add(t)) trips++;
                return false;
            }, 1f);
            // Checking after each second catches NaN or infinity early, and the message names the
            // body and the second.
            foreach (var rb in f.World.FindAll<RigidBody>())
                Assert.True(IsFinite(rb.Node.Position) && IsFinite(rb.Velocity), $"{rb.SceneObject.Name} went to {rb.Node.Position} at {second} s");
            // Whatever has settled somewhere and may enter again is thrown back over the entrance.
            if (second % 2 == 1) continue;
            // Mobs that are hidden or listed by the entrance are left alone. An enemy is moved by
            // its root, but a box by its body node, because its rigid body sits on a child of the
            // root.
            foreach (var e in enemies)
                if (e.SceneObject.ActiveSelf && !pair.portalIn.mobParameters.Contains(e.mobParameter)) e.enemyT.Position = above;
            foreach (var b in boxes)
                if (b.SceneObject.ActiveSelf && !pair.portalIn.mobParameters.Contains(b)) PortalFixture.Body(b).Position = above;
        }
        Assert.True(trips >= 40, $"only {trips} trips through the pair in a minute");
    }

    [Fact]
    public void AReviveAfterADeath_KillsEnemiesStillInTransit()
    {
        using var f = new PortalFixture();
        var enemy = EnemyAt(f, new Vector3(0f, 0f, -4f));
        f.Spine.Level.sections[0].enemys = new Enemy?[] { enemy };
        // One call opens the entrance alone, so the enemy goes in, has no exit to leave by and
        // stays in transit.
        f.Pair.ActivePortal(new Vector3(0f, 0f, -4f), Vector3.UnitY);
        Assert.True(f.Host.RunUntil(() => !enemy.SceneObject.ActiveSelf, 2f), "the enemy did not go in");
        f.Player.Dead();
        // Death alone leaves the enemy in transit alive; the kill must come from Continue.
        Assert.True(enemy.mobParameter.isLive);
        f.Logic.Continue();
        Assert.False(enemy.mobParameter.isLive);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
