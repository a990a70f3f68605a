/*
 * Checks that calling PrepareHull ahead of time changes nothing in the simulation. Drop plays the
 * same fall with or without that call and returns the pose after each frame, and the tests compare
 * two such lists without tolerance, so a hull that differed slightly or arrived a step late would
 * show up as a different pose.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>A hull prepared off the frame enters the world at the same step, as the same hull, as one built there.</summary>
public sealed class HullJobTests
{
    /// <summary>A tumbling hull piece dropped on the ground; its pose after each step.</summary>
    private static List<(Vector3, Quaternion)> Drop(Mesh mesh, bool prepare, Mesh? swapTo = null)
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var piece = world.CreateObject("Piece");
        piece.Node.SetPositionAndRotation(new Vector3(0, 1, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f));
        var hull = piece.AddComponent<ConvexMeshCollider>();
        hull.Mesh = mesh;
        if (prepare) hull.PrepareHull();
        // The swap comes after PrepareHull and before any frame, so work begun for the old mesh
        // must not decide the hull.
        if (swapTo is not null) hull.Mesh = swapTo;
        piece.AddComponent<RigidBody>().AngularVelocity = new Vector3(1, 2, 0);
        var poses = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < 90; i++)
        {
            Run(world, Frame);
            poses.Add((piece.Node.Position, piece.Node.Rotation));
        }
        return poses;
    }

    [Theory]
    [InlineData(40)]    // kept whole
    [InlineData(3000)]  // sampled
    public void PreparedHull_MovesExactlyAsOneBuiltInPlace(int vertices)
    {
        var ball = TestMeshes.Ball(vertices, 0.3f, new Vector3(0.05f, 0, 0));
        Assert.Equal(Drop(ball, prepare: false), Drop(ball, prepare: true));
    }

    [Fact]
    public void MeshChangedAfterPreparing_TheNewMeshMakesTheHull()
    {
        var small = TestMeshes.Cube(0.1f);
        var large = TestMeshes.Cube(0.25f);
        var poses = Drop(small, prepare: true, swapTo: large);
        Assert.Equal(Drop(large, prepare: false), poses);
        // The large cube rests with its centre near 0.25. The small one could not reach this range
        // even balanced on a corner, at 0.1 × √3 ≈ 0.17, so a stale hull would fail here.
        Assert.InRange(poses[^1].Item1.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void PreparedFlatMesh_FallsBackToAThinBox_AsInPlace()
    {
        var flat = TestMeshes.Quad(0.3f, frontUp: true);
        var poses = Drop(flat, prepare: true);
        Assert.Equal(Drop(flat, prepare: false), poses);
        // Equal lists alone would also pass if both pieces fell through the ground; this range
        // shows that the flat piece was held.
        Assert.InRange(poses[^1].Item1.Y, -0.05f, 0.1f);
    }
}
