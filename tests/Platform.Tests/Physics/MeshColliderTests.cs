/*
 * Checks how mesh-based colliders hold bodies: a flat mesh used as ground, and convex hulls built
 * from a mesh's vertices and dropped on a box ground. The tests let the bodies fall for two or
 * three seconds and then judge the resting pose, so the time must be long enough for the body to
 * settle.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class MeshColliderTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void MeshGround_HoldsBodiesOnItsFrontSideOnly(bool frontUp, bool holds)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = world.CreateObject<MeshCollider>("Level");
        ground.Mesh = TestMeshes.Quad(10, frontUp);
        var box = Box(world, "Box", new Vector3(0.3f, 1f, -0.2f));
        Run(world, 2f);
        // A unit box resting on the quad at y = 0 has its centre at 0.5; below -1 it can only have
        // passed through.
        if (holds) Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
        else Assert.True(box.Node.Position.Y < -1f, $"box at {box.Node.Position}");
    }

    [Fact]
    public void ConvexMesh_OffCentre_RestsOnItsHull_WithTheNodeWhereTheMeshIs()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var piece = world.CreateObject("Piece");
        piece.Node.Position = new Vector3(0, 2, 0);
        // Vertices around (3, 0, 0) in the node's space, as a cut piece keeps its mob's frame.
        piece.AddComponent<ConvexMeshCollider>().Mesh = TestMeshes.Cube(0.25f, new Vector3(3, 0, 0));
        var rb = piece.AddComponent<RigidBody>();
        rb.Mass = 10;
        Run(world, 3f);
        var bounds = piece.GetComponent<ConvexMeshCollider>()!.Bounds;
        // Bounds are in world space: the hull's underside touches the ground while its centre
        // stays 3 m from the node in X.
        Assert.InRange(bounds.Min.Y, -0.03f, 0.03f);
        Assert.InRange(bounds.Center.X, 2.95f, 3.05f);
        // It fell straight down without tipping: its centre of mass is the cube's centre, not the node.
        Assert.InRange(piece.Node.Position.X, -0.05f, 0.05f);
        // The node is 3 m from the cube's centre, so a tilt of 0.1 rad about Z would move it about
        // 0.3 m up or down. This range therefore also catches a small tilt.
        Assert.InRange(piece.Node.Position.Y, 0.2f, 0.3f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void ConvexMesh_DenseCloud_IsSampledAndStillRests()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var rock = world.CreateObject("Rock");
        rock.Node.Position = new Vector3(0, 2, 0);
        rock.AddComponent<ConvexMeshCollider>().Mesh = TestMeshes.Ball(3000, 0.5f, Vector3.Zero);
        var rb = rock.AddComponent<RigidBody>();
        // Strong angular drag damps rolling, so that the round piece settles within the three
        // seconds.
        rb.AngularDrag = 5;
        Run(world, 3f);
        Assert.InRange(rock.GetComponent<ConvexMeshCollider>()!.Bounds.Min.Y, -0.03f, 0.03f);
        // The sampling is called directly on the same vertices to check the bound of 300 points,
        // as the resting pose does not show how many were kept.
        Assert.True(ConvexMeshCollider.HullPoints(TestMeshes.Ball(3000, 0.5f, Vector3.Zero).Vertices, Vector3.One).Count <= 300);
    }
}
