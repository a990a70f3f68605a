using System.Numerics;

namespace Pathcaster.Platform.Rendering.Shapes;

/// <summary>
/// Low-poly primitive meshes, flat-shaded, centred on the origin unless said otherwise, +Y up.
/// Texture coordinates run 0..1 with v = 0 at the top of the texture.
/// </summary>
public static class Shapes
{
    /// <summary>A box of a size.</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => Build(name, b => AddBox(b, Vector3.Zero, size));

    /// <summary>A box whose top face and other faces carry two vertex colours (a ground slab with earth sides).</summary>
    public static Mesh Box(Vector3 size, Color32 top, Color32 sides, string name = "Box") => Build(name, b =>
    {
        b.CurrentColor = sides;
        AddBox(b, Vector3.Zero, size, topColor: top);
    });

    /// <summary>A box of a size into a builder at a centre.</summary>
    public static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size) => AddBox(b, centre, size, topColor: null);

    private static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, Color32? topColor)
    {
        Vector3 h = size * 0.5f;
        Color32 others = b.CurrentColor;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            b.CurrentColor = n.Y > 0.5f && topColor is { } top ? top : others;
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = centre + n * h;
            Vector3 du = u * h, dv = v * h;
            b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
        b.CurrentColor = others;
    }

    /// <summary>A flat rectangle facing +Y; uvRepeat tiles the texture across it.</summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, string name = "Plane")
        => Build(name, b =>
        {
            float x = width * 0.5f, z = depth * 0.5f;
            b.Quad(new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(-x, 0, -z), Vector3.UnitY,
                new Vector2(0, uvRepeat), new Vector2(uvRepeat, uvRepeat), new Vector2(uvRepeat, 0), Vector2.Zero);
        });

    /// <summary>A strip of ground from z = 0 to z = −length, with a little random height on inner points for a hand-made look.</summary>
    public static Mesh GroundStrip(float width, float length, int segments, float bumpiness = 0.08f, int seed = 7, string name = "Ground")
        => Build(name, b =>
        {
            var rng = new Random(seed);
            int cols = 4;
            var h = new float[segments + 1, cols + 1];
            for (int i = 1; i < segments; i++)
                for (int j = 1; j < cols; j++) h[i, j] = (float)(rng.NextDouble() * 2 - 1) * bumpiness;
            Vector3 P(int i, int j) => new(-width * 0.5f + width * j / cols, h[i, j], -length * i / segments);
            for (int i = 0; i < segments; i++)
                for (int j = 0; j < cols; j++)
                    b.Quad(P(i, j), P(i, j + 1), P(i + 1, j + 1), P(i + 1, j), Vector3.UnitY);
        });

    /// <summary>A flat disc facing +Y.</summary>
    public static Mesh Disc(float radius, int segments = 24, string name = "Disc")
        => Build(name, b =>
        {
            for (int i = 0; i < segments; i++)
            {
                Vector3 p0 = Circle(radius, i, segments), p1 = Circle(radius, i + 1, segments);
                b.Triangle(Vector3.Zero, p0, p1, new(0.5f, 0.5f), DiscUv(p0, radius), DiscUv(p1, radius), Vector3.UnitY);
            }
        });

    /// <summary>A flat ring between two radii facing +Y, uv u around it and v across it (for rune bands).</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32, bool doubleFaced = false, string name = "Ring")
        => Build(name, b =>
        {
            for (int i = 0; i < segments; i++)
            {
                float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
                Vector3 a = Circle(innerRadius, i, segments), bb = Circle(outerRadius, i, segments);
                Vector3 c = Circle(outerRadius, i + 1, segments), d = Circle(innerRadius, i + 1, segments);
                b.Quad(a, bb, c, d, Vector3.UnitY, new(u0, 1), new(u0, 0), new(u1, 0), new(u1, 1));
                if (doubleFaced) b.Quad(a, bb, c, d, -Vector3.UnitY, new(u0, 1), new(u0, 0), new(u1, 0), new(u1, 1));
            }
        });

    /// <summary>A cylinder along Y, height centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, string name = "Cylinder")
        => Build(name, b => AddFrustum(b, Vector3.Zero, radius, radius, height, segments));

    /// <summary>A cone along Y with its base at y = 0 and its tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, string name = "Cone")
        => Build(name, b => AddFrustum(b, new Vector3(0, height * 0.5f, 0), radius, 0f, height, segments));

    /// <summary>A cut cone (or cylinder) along Y centred at a point, with caps; a top radius of 0 makes a cone.</summary>
    public static void AddFrustum(MeshBuilder b, Vector3 centre, float bottomRadius, float topRadius, float height, int segments)
    {
        Vector3 down = centre - new Vector3(0, height * 0.5f, 0), up = centre + new Vector3(0, height * 0.5f, 0);
        for (int i = 0; i < segments; i++)
        {
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            Vector3 b0 = down + Circle(bottomRadius, i, segments), b1 = down + Circle(bottomRadius, i + 1, segments);
            Vector3 t0 = up + Circle(topRadius, i, segments), t1 = up + Circle(topRadius, i + 1, segments);
            Vector3 outward = (b0 + b1 + t0 + t1) * 0.25f - centre;
            outward.Y = 0;
            if (topRadius > 1e-5f) b.Quad(b0, b1, t1, t0, outward + new Vector3(0, (bottomRadius - topRadius) / height, 0), new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0));
            else b.Triangle(b0, b1, up, new(u0, 1), new(u1, 1), new((u0 + u1) * 0.5f, 0), outward);
            if (bottomRadius > 1e-5f) b.Triangle(down, b0, b1, new(0.5f, 0.5f), DiscUv(b0 - down, bottomRadius), DiscUv(b1 - down, bottomRadius), -Vector3.UnitY);
            if (topRadius > 1e-5f) b.Triangle(up, t0, t1, new(0.5f, 0.5f), DiscUv(t0 - up, topRadius), DiscUv(t1 - up, topRadius), Vector3.UnitY);
        }
    }

    /// <summary>An icosphere: 0 subdivisions is an icosahedron (20 faces), each step multiplies faces by four.</summary>
    public static Mesh Sphere(float radius, int subdivisions = 1, string name = "Sphere")
        => Build(name, b => AddSphere(b, Vector3.Zero, new Vector3(radius), subdivisions));

    /// <summary>An icosphere (or ellipsoid, with unequal radii) into a builder at a centre.</summary>
    public static void AddSphere(MeshBuilder b, Vector3 centre, Vector3 radii, int subdivisions)
    {
        var (verts, tris) = Icosahedron();
        for (int s = 0; s < subdivisions; s++) (verts, tris) = Subdivide(verts, tris);
        foreach (var (i, j, k) in tris)
        {
            Vector3 a = verts[i], c = verts[j], d = verts[k];
            b.Triangle(centre + a * radii, centre + c * radii, centre + d * radii, SphereUv(a), SphereUv(c), SphereUv(d), a + c + d);
        }
    }

    /// <summary>A capsule along Y: total height from tip to tip, a cylinder with two half-spheres.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10, string name = "Capsule")
        => Build(name, b => AddCapsule(b, Vector3.Zero, radius, height, segments));

    /// <summary>A capsule along Y into a builder at a centre.</summary>
    public static void AddCapsule(MeshBuilder b, Vector3 centre, float radius, float height, int segments)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = System.Math.Max(2, segments / 4);
        // Latitude rows from the top pole to the bottom pole; the middle two rows sit at ±half.
        var rows = new List<(float Y, float R)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * 0.5f * (1f - (float)i / rings);
            rows.Add((half + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * 0.5f * (float)i / rings;
            rows.Add((-half - MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        for (int r = 0; r + 1 < rows.Count; r++)
        {
            var (y0, r0) = rows[r];
            var (y1, r1) = rows[r + 1];
            float v0 = (float)r / (rows.Count - 1), v1 = (float)(r + 1) / (rows.Count - 1);
            for (int i = 0; i < segments; i++)
            {
                float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
                Vector3 a = centre + Circle(r0, i, segments) + new Vector3(0, y0, 0);
                Vector3 bb = centre + Circle(r0, i + 1, segments) + new Vector3(0, y0, 0);
                Vector3 c = centre + Circle(r1, i + 1, segments) + new Vector3(0, y1, 0);
                Vector3 d = centre + Circle(r1, i, segments) + new Vector3(0, y1, 0);
                Vector3 inner = centre + new Vector3(0, System.Math.Clamp((y0 + y1) * 0.5f, -half, half), 0);
                Vector3 outward = (a + bb + c + d) * 0.25f - inner;
                if (r0 > 1e-5f) b.Triangle(a, bb, c, new(u0, v0), new(u1, v0), new(u1, v1), outward);
                if (r1 > 1e-5f) b.Triangle(a, c, d, new(u0, v0), new(u1, v1), new(u0, v1), outward);
            }
        }
    }

    /// <summary>A torus around Y: major radius to the tube's centre, minor radius of the tube.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 8, string name = "Torus")
        => Build(name, b =>
        {
            Vector3 P(int i, int j)
            {
                float a = MathF.Tau * i / majorSegments, t = MathF.Tau * j / minorSegments;
                float r = majorRadius + minorRadius * MathF.Cos(t);
                return new Vector3(r * MathF.Cos(a), minorRadius * MathF.Sin(t), r * MathF.Sin(a));
            }
            for (int i = 0; i < majorSegments; i++)
                for (int j = 0; j < minorSegments; j++)
                {
                    float am = MathF.Tau * (i + 0.5f) / majorSegments;
                    Vector3 core = new(majorRadius * MathF.Cos(am), 0, majorRadius * MathF.Sin(am));
                    Vector3 a = P(i, j), bb = P(i + 1, j), c = P(i + 1, j + 1), d = P(i, j + 1);
                    Vector2 ua = new((float)i / majorSegments, (float)j / minorSegments), uc = new((float)(i + 1) / majorSegments, (float)(j + 1) / minorSegments);
                    b.Quad(a, bb, c, d, (a + bb + c + d) * 0.25f - core, ua, new(uc.X, ua.Y), uc, new(ua.X, uc.Y));
                }
        });

    /// <summary>A wedge ramp rising along −Z from y = 0 at z = 0 to y = height at z = −length.</summary>
    public static Mesh Ramp(float width, float height, float length, string name = "Ramp")
        => Build(name, b =>
        {
            float x = width * 0.5f;
            Vector3 a0 = new(-x, 0, 0), a1 = new(x, 0, 0), b0 = new(-x, 0, -length), b1 = new(x, 0, -length);
            Vector3 c0 = new(-x, height, -length), c1 = new(x, height, -length);
            Vector3 inner = new(0, height / 3f, -length * 2f / 3f);
            b.Quad(a0, a1, c1, c0, new Vector3(0, length, height));  // slope
            b.Quad(a0, a1, b1, b0, -Vector3.UnitY);                   // bottom
            b.Quad(b0, b1, c1, c0, -Vector3.UnitZ);                   // back
            b.TriangleAwayFrom(a0, b0, c0, new(0, 1), new(1, 1), new(1, 0), inner);
            b.TriangleAwayFrom(a1, b1, c1, new(0, 1), new(1, 1), new(1, 0), inner);
        });

    /// <summary>A point on a horizontal circle.</summary>
    public static Vector3 Circle(float radius, int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }

    private static Vector2 DiscUv(Vector3 p, float radius) => new(0.5f + p.X / (2 * radius), 0.5f + p.Z / (2 * radius));

    private static Vector2 SphereUv(Vector3 n) => new(0.5f + MathF.Atan2(n.Z, n.X) / MathF.Tau, 0.5f - MathF.Asin(System.Math.Clamp(n.Y, -1f, 1f)) / MathF.PI);

    private static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build(name);
    }

    private static (List<Vector3>, List<(int, int, int)>) Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        return (v, f);
    }

    private static (List<Vector3>, List<(int, int, int)>) Subdivide(List<Vector3> v, List<(int, int, int)> f)
    {
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (mid.TryGetValue(key, out int m)) return m;
            v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
            return mid[key] = v.Count - 1;
        }
        var nf = new List<(int, int, int)>(f.Count * 4);
        foreach (var (a, b, c) in f)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            nf.Add((a, ab, ca)); nf.Add((b, bc, ab)); nf.Add((c, ca, bc)); nf.Add((ab, bc, ca));
        }
        return (v, nf);
    }
}
