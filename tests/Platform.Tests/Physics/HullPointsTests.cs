using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Hulls keep the points their size needs, and their debug lines cost nothing until the debug view asks.</summary>
public sealed class HullPointsTests
{
    [Theory]
    [InlineData(40, 0.15f, 40)]      // few points: all kept
    [InlineData(400, 0.15f, 42)]     // a small piece: sampled hard
    [InlineData(400, 1.0f, 300)]     // a large piece: sampled to the usual bound
    [InlineData(200, 1.0f, 200)]     // a large piece under the bound: all kept
    public void HullPoints_KeepNoMoreThanTheSizeNeeds(int vertices, float radius, int most)
    {
        var ball = TestMeshes.Ball(vertices, radius, Vector3.Zero);
        var points = ConvexMeshCollider.HullPoints(ball.Vertices, Vector3.One);
        Assert.InRange(points.Count, System.Math.Min(vertices, 12), most);
    }

    [Fact]
    public void SmallSampledHull_StillHoldsItsSize_AndItsLinesWaitForTheDebugView()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var piece = world.CreateObject("Piece");
        piece.Node.Position = new Vector3(0, 1, 0);
        var hull = piece.AddComponent<ConvexMeshCollider>();
        hull.Mesh = TestMeshes.Ball(400, 0.15f, Vector3.Zero);
        piece.AddComponent<RigidBody>();
        Run(world, 2f);
        // Resting near its radius: the sampled hull is inscribed in the ball (a round piece is the worst case; a
        // limb's slice keeps its corners), never sunk through the ground or floating.
        Assert.InRange(piece.Node.Position.Y, 0.09f, 0.16f);
        Assert.Null(hull.DebugLineBuffer);
        var shapes = new List<ColliderDebugShape>();
        world.Physics.GetDebugShapes(shapes);
        Assert.NotEmpty(shapes.Single(s => s.Collider == hull).Lines!);
    }
}
