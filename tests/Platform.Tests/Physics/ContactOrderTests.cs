using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>
/// Contacts that begin in one step reach the handlers in the same order, with the same points, in every
/// process: the engine raises them in the order of a hash set whose hashes are seeded per process.
/// </summary>
public sealed class ContactOrderTests
{
    [Fact]
    public void ManyBodiesLandingInOneStep_BeginInTheOrderTheyWereMade()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var rec = Record(ground.SceneObject);
        var made = new List<SceneObject>();
        for (int i = 0; i < 16; i++)
            made.Add(Box(world, $"Box{i:00}", new Vector3((i % 4) * 2f - 3f, 0.8f, (i / 4) * 2f - 3f)).SceneObject);
        Run(world, 1f);

        var landed = rec.Begins.Select(c => c.OtherCollider.SceneObject).ToList();
        Assert.Equal(made, landed);
    }

    [Fact]
    public void BoxLandingOnManyTrianglesAtOnce_TakesThePointsOfTheFirstTriangle()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = world.CreateObject<MeshCollider>("Level");
        var mesh = Grid(8, 1f);
        ground.Mesh = mesh;
        var box = Box(world, "Box", new Vector3(0.5f, 0.6f, 0.5f), new Vector3(1.6f, 1f, 1.6f));
        var rec = Record(box.SceneObject);
        Run(world, 1f);

        var c = Assert.Single(rec.Begins);
        // The triangles under the box, in mesh order: the first one found gives the points.
        int first = Enumerable.Range(0, mesh.Indices.Length / 3).First(t => Under(mesh, t, box.Node.Position, 0.8f));
        foreach (var p in c.Points)
            Assert.True(Inside(mesh, first, p), $"point {p} is not on triangle {first}");
    }

    // A body turning kinematic loses its contacts with bodies that are not dynamic without the engine's
    // end callback, and their arbiters go back to its pool: the pair still ends, and the next contact the
    // pooled arbiter serves (which one follows the hash-seeded order) is not taken for the old one.
    [Fact]
    public void ABodyTurningKinematic_EndsItsContactWithTheGround_AndTheNextContactStillBegins()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var box = Box(world, "Box", new Vector3(0f, 0.5f, 0f));
        var rec = Record(box.SceneObject);
        Run(world, 1f);
        Assert.Equal(1, rec.BeginsWith(ground.SceneObject));

        box.IsKinematic = true;
        box.Node.Position += new Vector3(0f, 3f, 0f);
        Run(world, 0.2f);
        Assert.Equal(1, rec.EndsWith(ground.SceneObject));

        var other = Box(world, "Other", new Vector3(4f, 0.5f, 0f));
        var otherRec = Record(other.SceneObject);
        Run(world, 1f);
        Assert.Equal(1, otherRec.BeginsWith(ground.SceneObject));
    }

    // The engine's tree gives what touches a box in the order of its own shape, which changes as bodies
    // move, sleep and wake: queries and triggers use the colliders' order instead. Boxes made in a
    // shuffled spot order, some moved away and back, so the tree no longer follows the order they were made in.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatAQueryOrATriggerFinds_ComesInTheOrderTheCollidersWereMade(bool trigger)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var made = new List<SceneObject>();
        int[] spots = [9, 2, 14, 7, 0, 11, 5, 12, 3, 15, 8, 1, 10, 6, 13, 4];
        foreach (int spot in spots)
        {
            var box = Box(world, $"Box{made.Count:00}", new Vector3((spot % 4) * 2f - 3f, 0f, (spot / 4) * 2f - 3f));
            box.UseGravity = false;
            made.Add(box.SceneObject);
        }
        Run(world, 0.1f);
        for (int i = 0; i < made.Count; i += 3) made[i].Node.Position += new Vector3(40f, 0f, 0f);
        Run(world, 0.1f);
        for (int i = 0; i < made.Count; i += 3) made[i].Node.Position -= new Vector3(40f, 0f, 0f);
        Run(world, 0.1f);

        List<SceneObject> found;
        if (trigger)
        {
            var zone = world.CreateObject<BoxCollider>("Zone");
            zone.Size = new Vector3(12f, 2f, 12f);
            zone.IsTrigger = true;
            var rec = Record(zone.SceneObject);
            Run(world, 0.1f);
            found = rec.Triggers.Select(c => c.SceneObject).ToList();
        }
        else found = Pathcaster.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 8f).Select(c => c.SceneObject).ToList();

        Assert.Equal(made, found);
    }

    // A flat grid of n × n cells of the given size around the origin, facing up.
    private static Mesh Grid(int n, float cell)
    {
        var v = new List<Vector3>();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) v.Add(new Vector3((x - n / 2f) * cell, 0f, (z - n / 2f) * cell));
        var idx = new List<int>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x, b = a + 1, d = a + n + 1, e = d + 1;
                idx.AddRange([a, e, b, a, d, e]);
            }
        return new Mesh("Grid", v.ToArray(), idx.ToArray());
    }

    private static (Vector2, Vector2, Vector2) Corners(Mesh m, int t)
    {
        Vector2 P(int i) => new(m.Vertices[m.Indices[3 * t + i]].X, m.Vertices[m.Indices[3 * t + i]].Z);
        return (P(0), P(1), P(2));
    }

    // Whether the triangle reaches under a square footprint (its corners' box against the square's).
    private static bool Under(Mesh m, int t, Vector3 centre, float half)
    {
        var (a, b, c) = Corners(m, t);
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        bool boxes = max.X > centre.X - half && min.X < centre.X + half && max.Y > centre.Z - half && min.Y < centre.Z + half;
        if (!boxes) return false;
        // The diagonal splits each cell: some point of the square must fall on this triangle's side.
        const int n = 41;
        for (int i = 0; i < n * n; i++)
        {
            var q = new Vector2(centre.X - half + (i % n) * 2f * half / (n - 1), centre.Z - half + (i / n) * 2f * half / (n - 1));
            if (InTriangle(a, b, c, q, -0.01f)) return true;
        }
        return false;
    }

    private static bool Inside(Mesh m, int t, Vector3 p)
    {
        var (a, b, c) = Corners(m, t);
        return InTriangle(a, b, c, new Vector2(p.X, p.Z), 0.02f);
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 q, float slack)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, q - a) / (b - a).Length(), d2 = Cross(c - b, q - b) / (c - b).Length(), d3 = Cross(a - c, q - c) / (a - c).Length();
        return (d1 >= -slack && d2 >= -slack && d3 >= -slack) || (d1 <= slack && d2 <= slack && d3 <= slack);
    }
}
