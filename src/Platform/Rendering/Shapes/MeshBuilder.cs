using System.Numerics;

namespace Pathcaster.Platform.Rendering.Shapes;

/// <summary>
/// Collects flat-shaded triangles (each with its own three vertices and face normal, the low-poly
/// look) and turns them into a <see cref="Mesh"/>. Triangles can be turned to face a direction, so
/// shape code need not track winding by hand.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _c = new();
    private bool _hasColors;

    /// <summary>Colour given to the following triangles' vertices (white unless set).</summary>
    public Color32 CurrentColor { get; set; } = Color32.White;

    /// <summary>Triangles so far.</summary>
    public int TriangleCount => _v.Count / 3;

    /// <summary>Adds a triangle, turned so its front faces along outward (any vector on the outer side).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            n = -n;
        }
        n = Vector3.Normalize(n);
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _uv.Add(uvA); _uv.Add(uvB); _uv.Add(uvC);
        _c.Add(CurrentColor); _c.Add(CurrentColor); _c.Add(CurrentColor);
        if (CurrentColor != Color32.White) _hasColors = true;
    }

    /// <summary>Adds a triangle facing away from an inner point.</summary>
    public void TriangleAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 inner)
        => Triangle(a, b, c, uvA, uvB, uvC, (a + b + c) / 3f - inner);

    /// <summary>Adds a quad a-b-c-d (in order around its edge), facing along outward.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward,
        Vector2? uvA = null, Vector2? uvB = null, Vector2? uvC = null, Vector2? uvD = null)
    {
        Vector2 ua = uvA ?? new(0, 1), ub = uvB ?? new(1, 1), uc = uvC ?? new(1, 0), ud = uvD ?? new(0, 0);
        Triangle(a, b, c, ua, ub, uc, outward);
        Triangle(a, c, d, ua, uc, ud, outward);
    }

    /// <summary>Appends another builder's triangles moved by a transform.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        for (int i = 0; i < other._v.Count; i++)
        {
            _v.Add(Vector3.Transform(other._v[i], transform));
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(other._n[i], transform)));
            _uv.Add(other._uv[i]);
            _c.Add(other._c[i]);
        }
        _hasColors |= other._hasColors;
    }

    /// <summary>The mesh of the triangles so far.</summary>
    public Mesh Build(string name)
    {
        if (_v.Count > Mesh.MaxVertices) throw new InvalidOperationException($"Shape '{name}' has {_v.Count} vertices; at most {Mesh.MaxVertices} fit.");
        var idx = new int[_v.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        return new Mesh(name, _v.ToArray(), idx, _n.ToArray(), _uv.ToArray(), _hasColors ? _c.ToArray() : null);
    }
}
