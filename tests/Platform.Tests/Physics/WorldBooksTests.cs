/*
 * Compares the physics world's counts before and after ragdolls come and go, and checks which
 * joints are rebuilt when one bone leaves and returns. World runs between the changes give the
 * physics world time to take them in before anything is checked.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>What leaves the scene leaves the physics world's books, whether it was ever in play or not.</summary>
public sealed class WorldBooksTests
{
    /// <summary>
    /// The point in a ragdoll's life at which it is destroyed. DestroyedNeverShown switches the
    /// root off before the ragdoll is built, so its parts are never active.
    /// </summary>
    public enum Fate { DestroyedActive, DestroyedInactive, DestroyedNeverShown }

    [Theory]
    [InlineData(Fate.DestroyedActive)]
    [InlineData(Fate.DestroyedInactive)]
    [InlineData(Fate.DestroyedNeverShown)]
    public void Ragdolls_ComingAndGoing_LeaveNoJointsPairsOrBodiesBehind(Fate fate)
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var blocker = world.CreateObject<CapsuleCollider>("Blocker");
        Run(world, 0.1f);
        // The baseline is taken after the ground and blocker have been in play, so their own
        // entries are part of it.
        var empty = world.Physics.Counts;

        for (int round = 0; round < 5; round++)
        {
            var (root, bones) = TestHumanoid.Create(world, new Vector3(0, 3, 0));
            if (fate == Fate.DestroyedNeverShown) root.SetActive(false);
            var ragdoll = Ragdoll.Build(root, bones);
            // Adds an ignored pair for each ragdoll collider with a blocker that outlives them, so
            // a pair is not cleared merely because both partners went.
            foreach (var c in ragdoll.Colliders) world.Physics.IgnoreCollision(blocker, c);
            Run(world, 0.2f);
            if (fate == Fate.DestroyedInactive) { root.SetActive(false); Run(world, 0.1f); }
            world.Destroy(root);
            Run(world, 0.1f);
            // Compared in each round, so a leftover shows in the round that caused it.
            Assert.Equal(empty, world.Physics.Counts);
        }
        Assert.Empty(world.FindAll<Joint>());
    }

    [Fact]
    public void BodyCreation_RebuildsOnlyTheJointsThatTouchIt()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var (first, firstBones) = TestHumanoid.Create(world, new Vector3(0, 1.2f, 0));
        var a = Ragdoll.Build(first, firstBones);
        var (second, secondBones) = TestHumanoid.Create(world, new Vector3(3, 1.2f, 0));
        var b = Ragdoll.Build(second, secondBones);
        Run(world, 0.1f);
        Assert.All(a.Joints.Concat(b.Joints), j => Assert.True(j.IsBuilt));

        // A bone that leaves and comes back takes its joints down and up again; the other ragdoll's stay built.
        var bone = b.Bodies[1];
        bone.SceneObject.SetActive(false);
        Run(world, 0.05f);
        // At least one joint must be down here; without this check, a bone whose joints had never
        // come down would pass the final assertion too.
        Assert.Contains(b.Joints, j => !j.IsBuilt);
        Assert.All(a.Joints, j => Assert.True(j.IsBuilt));
        bone.SceneObject.SetActive(true);
        Run(world, 0.05f);
        Assert.All(a.Joints.Concat(b.Joints), j => Assert.True(j.IsBuilt));
    }
}
