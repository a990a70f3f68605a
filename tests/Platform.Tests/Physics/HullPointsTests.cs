using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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

    [Theory]
    [InlineData(1f, 1f, 1f)]        // a ball, sampled finely
    [InlineData(1f, 0.3f, 0.5f)]    // a long flat piece
    [InlineData(0.2f, 0.1f, 0.15f)] // a small piece, sampled coarsely
    [InlineData(0.05f, 0.05f, 0.05f)]
    public void HullData_HasTheBoxVolumeCentreAndInertiaOfTheEnginesPointCloud(float x, float y, float z)
    {
        var ball = TestMeshes.Ball(400, 1f, new Vector3(0.1f, 0.2f, 0f));
        var scale = new Vector3(x, y, z);

        // The same hull the engine's own shape makes, so a piece moves as it always has.
        var hull = new HullShape(HullData.Build(ball.Vertices, scale));
        var engine = new PointCloudShape(ConvexMeshCollider.HullPoints(ball.Vertices, scale));
        hull.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector center, out float volume);
        engine.CalculateMassInertia(out JSymmetricMatrix engineInertia, out JVector engineCenter, out float engineVolume);
        var rotation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationX(0.7f) * JMatrix.CreateRotationY(0.3f));
        hull.CalculateBoundingBox(rotation, new JVector(1, 2, 3), out var box);
        engine.CalculateBoundingBox(rotation, new JVector(1, 2, 3), out var engineBox);

        Assert.Equal(engineVolume, volume);
        Assert.Equal(engineCenter, center);
        Assert.Equal(engineInertia, inertia);
        Assert.Equal(engineBox.Min, box.Min);
        Assert.Equal(engineBox.Max, box.Max);
    }

    [Theory]
    [InlineData(1, 500, 1)]
    [InlineData(3, 500, 3)]
    [InlineData(3, 5000, 3)]
    [InlineData(2, 64, 2)]
    public void HullSampling_GivesTheEnginesSampleBitForBit(int seed, int count, int subdivisions)
    {
        // Copies, ties along the axes and a flat side, so the order points are met in and ties matter.
        var random = new Random(seed);
        var points = new JVector[count];
        for (int i = 0; i < count; i++)
            points[i] = i % 5 == 0 ? points[random.Next(System.Math.Max(1, i))] : new JVector(random.Next(-8, 9) * 0.125f, random.Next(-8, 9) * 0.125f, i % 3 == 0 ? 0.5f : (float)random.NextDouble());
        points[0] = new JVector(0.25f, -0.5f, 0.1f);

        Assert.Equal(ShapeHelper.SampleHull(points, subdivisions), HullSampling.SampleHull(points, subdivisions));
        var support = new VertexSupportMap(points);
        ShapeHelper.CalculateMassInertia(support, out JSymmetricMatrix inertia, out JVector center, out float volume, 4);
        HullSampling.MassInertia(support, 4, out JSymmetricMatrix ourInertia, out JVector ourCenter, out float ourVolume);
        Assert.Equal((inertia, center, volume), (ourInertia, ourCenter, ourVolume));
    }

    [Fact]
    public void HullData_OfAFlatCloud_IsFlat_SoTheColliderFallsBackToABox()
    {
        var flat = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) };
        Assert.True(HullData.Build(flat, Vector3.One).IsFlat);
        Assert.False(HullData.Build(TestMeshes.Cube(0.5f).Vertices, Vector3.One).IsFlat);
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
