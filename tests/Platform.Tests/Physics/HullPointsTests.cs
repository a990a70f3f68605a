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
        HullSampling.MassInertia(support, points, 4, out JSymmetricMatrix ourInertia, out JVector ourCenter, out float ourVolume);
        Assert.Equal((inertia, center, volume), (ourInertia, ourCenter, ourVolume));
    }

    [Theory]
    [InlineData(1, 1, true)]      // fewer than a vector's lanes: the plain walk only
    [InlineData(2, 7, true)]
    [InlineData(3, 8, true)]      // whole lanes, no rest
    [InlineData(4, 13, true)]
    [InlineData(5, 300, true)]
    [InlineData(6, 1203, true)]
    [InlineData(7, 9, false)]
    [InlineData(8, 300, false)]
    [InlineData(9, 1203, false)]
    public void SupportPoints_AreTheEnginesSupportPointsBitForBit(int seed, int count, bool grid)
    {
        // On a coarse grid with copies, many points tie along the lattice directions (axes, diagonals, the
        // zero direction); off it, the sums round, so their order shows. Then random directions, normalised
        // as the hulls' are.
        var random = new Random(seed);
        var points = new JVector[count];
        float Coordinate() => grid ? random.Next(-3, 4) * 0.25f : (float)(random.NextDouble() * 2 - 1);
        for (int i = 0; i < count; i++)
            points[i] = i % 4 == 3 ? points[random.Next(i)] : new JVector(Coordinate(), Coordinate(), Coordinate());
        var directions = new List<JVector>();
        for (int x = -2; x <= 2; x++)
            for (int y = -2; y <= 2; y++)
                for (int z = -2; z <= 2; z++)
                    directions.Add(new JVector(x, y, z));
        for (int i = 0; i < 200; i++) directions.Add(JVector.Normalize(new JVector((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, random.Next(-1, 2) * 0.5f)));

        var answers = new JVector[directions.Count];
        SupportPoints.Answer(points, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(directions), answers);
        var engine = new VertexSupportMap(points);
        for (int i = 0; i < directions.Count; i++)
        {
            engine.SupportMap(directions[i], out JVector expected);
            Assert.True(expected.Equals(answers[i]), $"direction {directions[i]}: the engine gives {expected}, ours {answers[i]}");
        }
    }

    [Theory]
    [InlineData(false, 3, 5, 16)]   // both in whole lanes
    [InlineData(false, 9, 11, 13)]  // both in the rest after them
    [InlineData(false, 2, 10, 13)]  // one of each
    [InlineData(true, 3, 5, 16)]
    [InlineData(true, 9, 11, 13)]
    [InlineData(true, 2, 10, 13)]
    public void SupportPoints_SumTheProductsAsTheEngineDoes(bool rounded, int first, int second, int count)
    {
        // Two points whose products sum to the same value one way and one ulp apart another, so which is
        // the support point shows how the sums are made. Exact products: along (1, 1, 1), (1, h, h) with h
        // half an ulp of 1 sums to 1 from the left but above 1 from the right, (1, 0, 0) to 1 either way.
        // A rounded product: along (1, 1 + q, 1), (0, 1 + q, h) with q = 2^-12 rounds y·y down by h, so it
        // sums to 1 + 2q with the product rounded first, one ulp above without; (1 + 2q, 0, 0) to 1 + 2q.
        float h = MathF.ScaleB(1f, -24), q = MathF.ScaleB(1f, -12);
        var direction = rounded ? new JVector(1f, 1f + q, 1f) : new JVector(1f, 1f, 1f);
        var points = Enumerable.Repeat(new JVector(-1f, -1f, -1f), count).ToArray();
        points[first] = rounded ? new JVector(0f, 1f + q, h) : new JVector(1f, h, h);
        points[second] = rounded ? new JVector(1f + 2 * q, 0f, 0f) : new JVector(1f, 0f, 0f);
        var answers = new JVector[1];
        SupportPoints.Answer(points, [direction], answers);
        new VertexSupportMap(points).SupportMap(direction, out JVector expected);
        Assert.Equal(expected, answers[0]);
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
