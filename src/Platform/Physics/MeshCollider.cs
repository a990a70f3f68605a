using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// Static level geometry from a mesh's triangles. Triangles are one-sided: bodies are held on the side
/// the counter-clockwise front faces, and pass through from behind. A mesh collider always stands alone
/// as static geometry, even below a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private Vector3[]? _localLines;

    /// <summary>The mesh whose triangles make the collider.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { if (ReferenceEquals(_mesh, value)) return; _mesh = value; MarkChanged(); }
    }

    internal override bool AlwaysStatic => true;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
        => throw new InvalidOperationException("Mesh colliders are built as triangle meshes.");

    /// <summary>The triangle mesh in the object's frame: Center, Orientation and scale baked into the vertices.</summary>
    internal TriangleMesh? BuildTriangleMesh(Vector3 scale)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) { _localLines = null; return null; }
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (Center * scale + Vector3.Transform(_mesh.Vertices[i] * scale, Orientation)).ToJ();
        var mesh = new TriangleMesh(vertices, _mesh.Indices, true);
        var lines = new Vector3[mesh.Indices.Length * 6];
        int n = 0;
        foreach (var t in mesh.Indices)
        {
            Vector3 a = mesh.Vertices[t.IndexA].ToV(), b = mesh.Vertices[t.IndexB].ToV(), c = mesh.Vertices[t.IndexC].ToV();
            lines[n++] = a; lines[n++] = b;
            lines[n++] = b; lines[n++] = c;
            lines[n++] = c; lines[n++] = a;
        }
        _localLines = lines;
        return mesh;
    }

    internal override IReadOnlyList<Vector3>? LocalDebugLines => _localLines;

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale) => (ColliderDebugKind.TriangleMesh, Vector3.Zero);
}
