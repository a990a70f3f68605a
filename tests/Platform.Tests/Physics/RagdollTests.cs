/*
 * Tests that a ragdoll built from TestHumanoid's bones comes to rest after a drop, a hard throw
 * and repeated switches between kinematic and dynamic, and that bad bone descriptions are refused.
 * The motion tests build the ragdoll, run the world for some seconds and hand over to
 * AssertSettled, which checks each body for sane position, low speed and an X limit chosen by the
 * test.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class RagdollTests
{
    [Fact]
    public void Ragdoll_DroppedFromThreeMetres_SettlesWithinFiveSeconds()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var (root, bones) = TestHumanoid.Create(world, new Vector3(0, 3, 0));
        var ragdoll = Ragdoll.Build(root, bones);
        Run(world, 5f);
        AssertSettled(ragdoll, maxX: 10f);
    }

    [Fact]
    public void Ragdoll_ThrownIntoAWallAtThirtyMetresPerSecond_StaysInFrontAndSettles()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var wall = world.CreateObject<BoxCollider>("Wall");
        wall.Size = new Vector3(1f, 4f, 6f);
        wall.Node.Position = new Vector3(4f, 2f, 0);
        var (root, bones) = TestHumanoid.Create(world, new Vector3(0, 1.2f, 0));
        var ragdoll = Ragdoll.Build(root, bones);
        Run(world, 0.05f);
        ragdoll.SetVelocity(new Vector3(30, 2, 0));
        Run(world, 5f);
        // The near face of the wall is at x = 4 - 0.5 = 3.5, so no bone's origin may end more than
        // 5 cm past it. At 30 m/s a body would cross the 1 m wall in about 0.03 s.
        AssertSettled(ragdoll, maxX: 3.55f);
    }

    [Fact]
    public void Ragdoll_SwitchedBetweenKinematicAndDynamic_CarriesVelocityAndStaysCalm()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var (root, bones) = TestHumanoid.Create(world, new Vector3(0, 1.2f, 0));
        var ragdoll = Ragdoll.Build(root, bones, kinematic: true);
        var mover = root.AddComponent<FrameMover>();
        mover.Velocity = new Vector3(3, 0, 0);
        mover.PerPhysicsStep = true;
        Run(world, 0.5f);
        // The bodies are kinematic and moved through their root, so this velocity has to be worked
        // out from their change of pose at 3 m/s.
        Assert.All(ragdoll.Bodies, b => Assert.InRange(b.Velocity.X, 2.9f, 3.1f));

        // The mover must stop before the bodies turn dynamic; otherwise it would go on shifting
        // the root, and the speed measured below would not show what the bodies carried over.
        mover.Enabled = false;
        ragdoll.IsKinematic = false;
        world.Frame(Frame);
        world.Frame(Frame);
        Assert.True(ragdoll.Bodies[0].Velocity.X > 2f, $"hips keep moving: {ragdoll.Bodies[0].Velocity}");

        for (int i = 0; i < 6; i++)
        {
            ragdoll.IsKinematic = i % 2 == 0;
            Run(world, 0.1f);
        }
        ragdoll.IsKinematic = false;
        Run(world, 5f);
        AssertSettled(ragdoll, maxX: 20f);
    }

    [Fact]
    public void Ragdoll_Built_HasABuiltJointForEveryChildBone()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (root, bones) = TestHumanoid.Create(world, new Vector3(0, 3, 0));
        var ragdoll = Ragdoll.Build(root, bones);
        world.Frame(Frame);
        world.Frame(Frame);
        Assert.All(ragdoll.Joints, j => Assert.True(j.IsBuilt));
        // The first bone has parent -1 and so no joint; the other bones have one each.
        Assert.Equal(bones.Count - 1, ragdoll.Joints.Count);
    }

    /// <summary>
    /// Each row breaks one thing in a list of a single bone: parent 1 points outside the list, mass
    /// is 0, or fault 2 makes the size zero. Faults 0 and 1 change nothing themselves, as the bad
    /// value is already in the row.
    /// </summary>
    [Theory]
    [InlineData(1, RagdollShape.Box, 1f, 0, "parent")]
    [InlineData(-1, RagdollShape.Box, 0f, 1, "mass")]
    [InlineData(-1, RagdollShape.Sphere, 1f, 2, "size")]
    public void Ragdoll_BadDescription_ThrowsWithAClearMessage(int parent, RagdollShape shape, float mass, int fault, string word)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var a = world.CreateObject("A");
        var size = fault == 2 ? Vector3.Zero : new Vector3(0.2f, 0.2f, 0.2f);
        var bones = new[] { new RagdollBone(a.Node, parent, shape, size, Vector3.Zero, mass) };
        var ex = Assert.Throws<ArgumentException>(() => Ragdoll.Build(a, bones));
        Assert.Contains(word, ex.Message);
    }

    /// <summary>
    /// Settled means slow, not asleep: small residual speeds pass. The height range applies to node
    /// origins and catches bones that sank through the ground or were flung upwards.
    /// </summary>
    private static void AssertSettled(Ragdoll ragdoll, float maxX)
    {
        foreach (var b in ragdoll.Bodies)
        {
            var p = b.Node.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{b.SceneObject.Name} at {p}");
            Assert.True(b.Velocity.Length() < 0.15f, $"{b.SceneObject.Name} still moving at {b.Velocity}");
            Assert.True(b.AngularVelocity.Length() < 1f, $"{b.SceneObject.Name} still turning at {b.AngularVelocity}");
            Assert.InRange(p.Y, -0.05f, 3f);
            Assert.True(p.X < maxX, $"{b.SceneObject.Name} at {p} went too far");
        }
    }
}
