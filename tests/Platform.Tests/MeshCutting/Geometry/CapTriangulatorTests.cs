/*
 * Runs CapTriangulator over outlines with holes and checks that its triangles fill exactly the
 * region between the loops. Loops supplies each shape with outlines counter-clockwise and holes
 * clockwise. The test flattens them into one point list with start offsets, and the triangles come
 * back as indices into that list. Winding, total area and edge use are then checked together,
 * since a matching area alone could hide an overlap that makes up for a gap.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class CapTriangulatorTests
{
    /// <summary>
    /// Corners run counter-clockwise from the lowest x and y; reversed, the same square has a
    /// negative signed area and serves as a hole.
    /// </summary>
    private static Vector2[] Square(float x, float y, float size, bool clockwise = false)
    {
        Vector2[] s = [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];
        if (clockwise) Array.Reverse(s);
        return s;
    }

    /// <summary>
    /// Each name selects an arm of Loops. The last has no arm of its own and falls to the default,
    /// so a new shape needs both a name here and an arm there.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "comb", "square with two holes", "two outlines, one with a hole", "spiral", "two holes level with each other" };

    private static Vector2[][] Loops(string shape) => shape switch
    {
        // A comb: five teeth pointing up, every tooth gap a reflex pair.
        "comb" => [[new(0, 0), new(9, 0), new(9, 3), new(8, 3), new(8, 1), new(7, 1), new(7, 3), new(6, 3), new(6, 1), new(5, 1), new(5, 3),
            new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)]],
        "square with two holes" => [Square(0, 0, 10), Square(2, 2, 2, clockwise: true), Square(6, 5, 3, clockwise: true)],
        "two outlines, one with a hole" => [Square(0, 0, 4), Square(1, 1, 2, clockwise: true), Square(6, 0, 2)],
        "spiral" => [[new(0, 0), new(6, 0), new(6, 6), new(1, 6), new(1, 2), new(4, 2), new(4, 4), new(3, 4), new(3, 3), new(2, 3), new(2, 5),
            new(5, 5), new(5, 1), new(0, 1)]],
        // Two holes level with each other, so the second's bridge meets the first's.
        _ => [Square(0, 0, 10), Square(2, 4, 2, clockwise: true), Square(6, 4, 2, clockwise: true)],
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangulate_FillsExactlyTheRegion_CounterClockwiseAndEdgeForEdge(string shape)
    {
        var loops = Loops(shape);
        var points = new List<Vector2>();
        var starts = new List<int>();
        foreach (var loop in loops)
        {
            starts.Add(points.Count);
            points.AddRange(loop);
        }
        // Closes the last loop, so loop i spans starts[i] up to starts[i + 1]; three squares give
        // 0, 4, 8, 12.
        starts.Add(points.Count);
        var triangles = new List<int>();
        var triangulator = new CapTriangulator();
        triangulator.Triangulate(points, starts, triangles);
        Assert.Equal(0, triangulator.SkippedHoles);

        double area = 0;
        // Keyed by position and not by index, so corners at the same place count as one.
        var edges = new Dictionary<(Vector2, Vector2), int>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            Vector2 a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            double twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Zero is allowed: a flat triangle adds no area, but its edges still take part in the
            // matching below.
            Assert.True(twice >= 0, $"triangle {a} {b} {c} is clockwise");
            area += twice / 2;
            // An edge between equal points is left out, as it would be its own reverse.
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                if (e.Item1 != e.Item2) edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        // Holes count negative in the sum: the square with two holes has 100 − 4 − 9 = 87.
        Assert.Equal(loops.Sum(SignedArea), area, 1e-4);

        // Each loop edge is used once in its own direction; every other edge is met by its reverse.
        var rim = loops.SelectMany(l => l.Select((p, i) => (p, l[(i + 1) % l.Length]))).ToHashSet();
        foreach (var (edge, count) in edges)
        {
            // A rim edge used in reverse would mean a triangle lying on the wrong side of the
            // outline or inside a hole.
            int back = edges.GetValueOrDefault((edge.Item2, edge.Item1));
            if (rim.Contains(edge)) Assert.True(count == 1 && back == 0, $"rim edge {edge} used {count} / {back}");
            else Assert.True(count == back, $"inner edge {edge} used {count} times, {back} the other way");
        }
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners, with the modulo closing the loop. The
    /// result is positive for counter-clockwise loops: a square of side 4 at the origin gives (0 +
    /// 16 + 16 + 0) / 2 = 16.
    /// </summary>
    private static double SignedArea(Vector2[] loop)
    {
        double sum = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            Vector2 a = loop[i], b = loop[(i + 1) % loop.Length];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum / 2;
    }
}
