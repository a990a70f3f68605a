using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Bench;

/// <summary>Meshes of the size the game cuts: an icosphere and a character-like union of capsules.</summary>
internal static class MeshCuttingBenchMeshes
{
    /// <summary>An icosphere of 20 × 4^subdivisions triangles (4 gives 5,120).</summary>
    public static Mesh Icosphere(int subdivisions, float radius)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var tris = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            var next = new List<int>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            tris = next;

            int Mid(int a, int b)
            {
                long key = ((long)System.Math.Min(a, b) << 32) | (uint)System.Math.Max(a, b);
                if (!mid.TryGetValue(key, out int m))
                {
                    m = v.Count;
                    v.Add(Vector3.Normalize(v[a] + v[b]));
                    mid[key] = m;
                }
                return m;
            }
        }
        var positions = v.Select(p => p * radius).ToArray();
        return Outward(new Mesh("bench sphere", positions, [.. tris], v.ToArray()));
    }

    /// <summary>
    /// A standing figure of eleven overlapping capsules (hips, spine, chest, head, arms, legs), about 1.8 m
    /// tall, as one mesh: the shape a cut character's pose is baked into.
    /// </summary>
    public static Mesh Humanoid(int segments = 16, int rings = 10)
    {
        var parts = new (Vector3 A, Vector3 B, float R)[]
        {
            (new(0, 0.95f, 0), new(0, 1.05f, 0), 0.16f),          // hips
            (new(0, 1.05f, 0), new(0, 1.25f, 0), 0.14f),          // spine
            (new(0, 1.25f, 0), new(0, 1.45f, 0), 0.18f),          // chest
            (new(0, 1.62f, 0), new(0, 1.68f, 0), 0.12f),          // head
            (new(-0.22f, 1.45f, 0), new(-0.25f, 1.15f, 0), 0.055f), // upper arms
            (new(0.22f, 1.45f, 0), new(0.25f, 1.15f, 0), 0.055f),
            (new(-0.25f, 1.15f, 0), new(-0.27f, 0.88f, 0.05f), 0.045f), // lower arms
            (new(0.25f, 1.15f, 0), new(0.27f, 0.88f, 0.05f), 0.045f),
            (new(-0.1f, 0.92f, 0), new(-0.11f, 0.5f, 0), 0.07f),   // upper legs
            (new(0.1f, 0.92f, 0), new(0.11f, 0.5f, 0), 0.07f),
            (new(-0.11f, 0.5f, 0), new(-0.11f, 0.08f, 0), 0.055f), // lower legs
            (new(0.11f, 0.5f, 0), new(0.11f, 0.08f, 0), 0.055f),
        };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (a, b, r) in parts) AddCapsule(a, b, r, segments, rings, positions, normals, indices);
        return new Mesh("bench humanoid", [.. positions], [.. indices], [.. normals]);
    }

    private static void AddCapsule(Vector3 a, Vector3 b, float radius, int segments, int rings, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        Vector3 axis = b - a;
        float half = axis.Length() / 2;
        Quaternion turn = half > 1e-6f ? Quaternions.FromToRotation(Vector3.UnitY, axis / (2 * half)) : Quaternion.Identity;
        Vector3 center = (a + b) / 2;
        int first = positions.Count;
        int rows = rings + 2;
        for (int row = 0; row < rows; row++)
        {
            // Rows 0..rings/2 are the upper cap down to its equator, the rest the lower cap from its equator.
            int lat = row <= rings / 2 ? row : row - 1;
            float phi = MathF.PI * lat / rings;
            float offset = row <= rings / 2 ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * (s % segments) / segments;
                // The poles exactly on the axis (sin π is not quite 0), so the rows there weld into one point.
                var n = lat == 0 ? Vector3.UnitY
                    : lat == rings ? -Vector3.UnitY
                    : new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var local = n * radius + new Vector3(0, offset, 0);
                positions.Add(center + Vector3.Transform(local, turn));
                normals.Add(Vector3.Transform(n, turn));
            }
        }
        int stride = segments + 1;
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int p = first + row * stride + s, q = p + 1, pd = p + stride, qd = q + stride;
                // Seen from outside, (p, q, pd) runs counter-clockwise; the pole rows would give slivers of no area.
                if (row > 0) indices.AddRange([p, q, pd]);
                if (row + 2 < rows) indices.AddRange([q, qd, pd]);
            }
        }
    }

    /// <summary>Checks at set-up that the triangles face out (positive volume), turning them all if not.</summary>
    private static Mesh Outward(Mesh mesh)
    {
        double volume = 0;
        var p = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3) volume += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]]));
        if (volume < 0)
            for (int t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        return mesh;
    }

    /// <summary>The enclosed volume, to check a generated mesh faces out.</summary>
    public static double Volume(Mesh mesh)
    {
        double volume = 0;
        var p = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3) volume += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]])) / 6;
        return volume;
    }
}
