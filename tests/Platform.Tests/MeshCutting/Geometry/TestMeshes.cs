/*
 * Builds the input meshes for the slicer's tests from formulas, so that their volumes, sections
 * and seams are known in advance. Box, Prism and Torus duplicate vertices along hard edges or
 * texture seams, which makes the slicer weld copies before it can find closed outlines. Box and
 * Icosphere leave the facing of their triangles to Orient, Torus corrects its own against the
 * vertex normals, and Prism and Grid get it right from the order of their indices. Combine joins
 * finished meshes without connecting them.
 */
using System.Numerics;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Tests.MeshCutting;

/// <summary>Small closed meshes generated for the slicer's tests; each triangle faces outwards.</summary>
internal static class TestMeshes
{
    /// <summary>A box with hard edges: four vertices per face, so every corner is three copies (seams).</summary>
    public static Mesh Box(Vector3 center, Vector3 size, Color32[]? faceColors = null)
    {
        Vector3 h = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = axes[f];
            // For the top and bottom faces the cross product with Y would be zero, so X is used
            // there instead.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // With v = n × u, the product u × v is n again, so the corner order below runs
            // counter-clockwise seen from outside.
            Vector3 v = Vector3.Cross(n, u);
            int first = positions.Count;
            Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var c in corners)
            {
                // The sum in brackets has ±1 in each component, and h scales it to the box. For n
                // = +X and size (2, 1, 3) the first corner is (1, −1, 1) × (1, 0.5, 1.5) = (1,
                // −0.5, 1.5).
                positions.Add(center + (n + u * c.X + v * c.Y) * h);
                normals.Add(n);
                uvs.Add((c + Vector2.One) * 0.5f);
                // Colours follow the order of axes, so a given array needs six entries; without
                // one, all faces are white.
                colors.Add(faceColors?[f] ?? Color32.White);
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return Orient(new Mesh("box", [.. positions], [.. indices], [.. normals], [.. uvs], [.. colors]), center);
    }

    /// <summary>An icosphere (20 × 4^subdivisions triangles); flat gives every triangle its own three vertices.</summary>
    public static Mesh Icosphere(int subdivisions, float radius = 1f, bool flat = false)
    {
        // The golden ratio, about 1.618: the twelve points (±1, ±t, 0) and their rotations are the
        // corners of a regular icosahedron.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var tris = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            // Starts afresh at each level, since the edges of the previous level no longer exist.
            var mid = new Dictionary<long, int>();
            // Returns the index of the midpoint of an edge, adding it on first request; the
            // neighbouring triangle then gets the same vertex, which keeps the sphere free of
            // cracks.
            int Mid(int a, int b)
            {
                // The smaller index goes into the high 32 bits, so Mid(5, 11) and Mid(11, 5) find
                // the same entry.
                long key = ((long)System.Math.Min(a, b) << 32) | (uint)System.Math.Max(a, b);
                if (!mid.TryGetValue(key, out int m))
                {
                    m = v.Count;
                    // Normalising pushes the midpoint out from the chord onto the unit sphere.
                    v.Add(Vector3.Normalize(v[a] + v[b]));
                    mid[key] = m;
                }
                return m;
            }
            var next = new List<int>();
            for (int i = 0; i < tris.Count; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all wound like their parent; two
                // levels turn 20 triangles into 80 and then 320.
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            tris = next;
        }
        Vector3[] positions;
        int[] indices;
        if (flat)
        {
            // Copies of a corner come from the same v[i] and are bit-identical, so the mesh is
            // unconnected by index but still closed by position.
            positions = tris.Select(i => v[i] * radius).ToArray();
            indices = Enumerable.Range(0, tris.Count).ToArray();
        }
        else
        {
            positions = v.Select(p => p * radius).ToArray();
            indices = tris.ToArray();
        }
        // On a sphere round the origin the normal is the direction of the position, so even the
        // flat version is shaded smoothly.
        var normals = positions.Select(Vector3.Normalize).ToArray();
        var uvs = normals.Select(n => new Vector2(MathF.Atan2(n.Z, n.X) / (2 * MathF.PI) + 0.5f, n.Y * 0.5f + 0.5f)).ToArray();
        return Orient(new Mesh("icosphere", positions, indices, normals, uvs), Vector3.Zero);
    }

    /// <summary>A torus round the Y axis, with the texture seam rows and columns duplicated.</summary>
    public static Mesh Torus(float major, float minor, int ringSegments, int tubeSegments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        // Runs one step past the last segment to repeat the first row with texture coordinate 1
        // instead of 0.
        for (int i = 0; i <= ringSegments; i++)
        {
            // The remainder brings the repeated row back to angle 0, so its positions equal the
            // first row's exactly; the cosine and sine of a rounded 2π would miss them slightly.
            float u = 2 * MathF.PI * (i % ringSegments) / ringSegments;
            for (int j = 0; j <= tubeSegments; j++)
            {
                float w = 2 * MathF.PI * (j % tubeSegments) / tubeSegments;
                // A unit vector from the tube's centre line: cos w leads away from the Y axis and
                // sin w leads up.
                var n = new Vector3(MathF.Cos(w) * MathF.Cos(u), MathF.Sin(w), MathF.Cos(w) * MathF.Sin(u));
                var center = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * major;
                positions.Add(center + n * minor);
                normals.Add(n);
                uvs.Add(new Vector2((float)i / ringSegments, (float)j / tubeSegments));
            }
        }
        var indices = new List<int>();
        // Vertices per row including the repeated one; 12 tube segments give 13.
        int row = tubeSegments + 1;
        for (int i = 0; i < ringSegments; i++)
        {
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * row + j, b = (i + 1) * row + j, c = (i + 1) * row + j + 1, d = i * row + j + 1;
                indices.AddRange([a, b, c, a, c, d]);
            }
        }
        var mesh = new Mesh("torus", [.. positions], [.. indices], [.. normals], [.. uvs]);
        // Face each triangle along its vertices' outward normal.
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 p0 = mesh.Vertices[idx[t]], face = Vector3.Cross(mesh.Vertices[idx[t + 1]] - p0, mesh.Vertices[idx[t + 2]] - p0);
            // Compares with the vertex normal rather than using Orient, because a torus is not
            // convex and has no single point that all its faces turn away from.
            if (Vector3.Dot(face, mesh.Normals[idx[t]]) < 0) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        return mesh;
    }

    /// <summary>An L-shaped prism: the polygon (0,0) (2,0) (2,1) (1,1) (1,2) (0,2) extruded over z in [−depth/2, depth/2].</summary>
    public static Mesh LPrism(float depth = 1f) => Prism("L prism",
        [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)],
        // A fan from the inner corner (1,1), which sees the whole L.
        [3, 4, 5, 3, 5, 0, 3, 0, 1, 3, 1, 2], depth);

    /// <summary>A U-shaped prism: a 3 × 2 block with a 1 × 1 notch in the middle of its top, extruded over z.</summary>
    public static Mesh UPrism(float depth = 1f) => Prism("U prism",
        [new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)],
        [0, 1, 5, 5, 1, 4, 4, 1, 2, 4, 2, 3, 0, 5, 6, 0, 6, 7], depth);

    /// <summary>A counter-clockwise polygon with a given triangulation, extruded along z with hard edges.</summary>
    public static Mesh Prism(string name, Vector2[] outline, int[] triangles, float depth)
    {
        // Expects a positive depth, since the sign of z below decides which way each end faces.
        float h = depth / 2;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (float z in new[] { h, -h })
        {
            int first = positions.Count;
            foreach (var p in outline)
            {
                positions.Add(new Vector3(p, z));
                normals.Add(new Vector3(0, 0, MathF.Sign(z)));
            }
            for (int i = 0; i < triangles.Length; i += 3)
            {
                // The given triangles are counter-clockwise seen from +Z, which suits the front
                // end; the back end swaps two corners to face −Z.
                if (z > 0) indices.AddRange([first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]]);
                else indices.AddRange([first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]]);
            }
        }
        for (int i = 0; i < outline.Length; i++)
        {
            // The remainder joins the last point to the first, so the side wall closes.
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            // The edge turned a quarter clockwise, which points outwards for a counter-clockwise
            // outline: (0, 0) to (2, 0) gives (0, −2), so −Y.
            var n = Vector3.Normalize(new Vector3(b.Y - a.Y, a.X - b.X, 0));
            int first = positions.Count;
            // Each side has its own four vertices, because sharing them with a neighbour would
            // allow only one normal at the edge.
            positions.AddRange([new Vector3(a, -h), new Vector3(b, -h), new Vector3(b, h), new Vector3(a, h)]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh(name, [.. positions], [.. indices], [.. normals]);
    }

    /// <summary>A flat square grid in the XZ plane facing +Y: an open surface.</summary>
    public static Mesh Grid(int cells, float size)
    {
        var positions = new List<Vector3>();
        // j moves along X and i along Z, both centred on 0; Grid(4, 2) has 25 points from −1 to 1.
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                positions.Add(new Vector3(size * (j / (float)cells - 0.5f), 0, size * (i / (float)cells - 0.5f)));
        var indices = new List<int>();
        int row = cells + 1;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row + 1, d = a + row;
                // The order a, c, b makes the cross product of the sides point to +Y; a, b, c
                // would turn the grid face down.
                indices.AddRange([a, c, b, a, d, c]);
            }
        return new Mesh("grid", [.. positions], [.. indices]);
    }

    /// <summary>Several meshes as one (their parts stay unconnected).</summary>
    public static Mesh Combine(string name, params Mesh[] meshes)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var m in meshes)
        {
            // Indices of each mesh count from 0, so they are shifted by the vertices already
            // present; after one box, the next starts at 24. Colours are not carried over.
            int first = positions.Count;
            positions.AddRange(m.Vertices);
            normals.AddRange(m.Normals);
            uvs.AddRange(m.TexCoords);
            indices.AddRange(m.Indices.Select(i => i + first));
        }
        return new Mesh(name, [.. positions], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>Turns every triangle of a convex mesh to face away from a point inside it.</summary>
    private static Mesh Orient(Mesh mesh, Vector3 inside)
    {
        // The swaps below write through this array, so they take effect only because it is the
        // mesh's own and not a copy.
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 p0 = mesh.Vertices[idx[t]], face = Vector3.Cross(mesh.Vertices[idx[t + 1]] - p0, mesh.Vertices[idx[t + 2]] - p0);
            // A negative product means that the triangle faces the inner point; swapping two
            // corners reverses it. In a concave mesh a correct face could fail this test, hence
            // the limit to convex ones.
            if (Vector3.Dot(face, p0 - inside) < 0) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        return mesh;
    }
}
