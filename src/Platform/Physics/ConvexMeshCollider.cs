using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The convex hull of a mesh's vertices (cut pieces, props). Large meshes are sampled down to a few
/// hundred hull points, since support-point cost grows with the point count.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    private Mesh? _mesh;
    private Vector3[]? _localLines;

    /// <summary>The mesh whose vertices make the hull.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { if (ReferenceEquals(_mesh, value)) return; _mesh = value; MarkChanged(); }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.Vertices.Length == 0)
        {
            Log.Error($"ConvexMeshCollider on '{SceneObject.Name}' has no mesh; using a small box.");
            into.Add(new BoxShape(PhysicsTuning.DegenerateHullThickness));
            _localLines = null;
            return;
        }
        var points = HullPoints(_mesh.Vertices, scale);
        try
        {
            into.Add(new PointCloudShape(points));
            _localLines = HullLines(points);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // A flat or degenerate cloud has no volume; a thin box over its bounds still collides sensibly.
            var b = JBoundingBox.CreateFromPoints(points);
            JVector size = JVector.Max(b.Max - b.Min, new JVector(PhysicsTuning.DegenerateHullThickness));
            Log.Line($"ConvexMeshCollider on '{SceneObject.Name}': flat hull ({ex.Message}); using a box of {size}.");
            into.Add(new TransformedShape(new BoxShape(size), b.Center));
            _localLines = null;
        }
    }

    /// <summary>Distinct scaled vertices, sampled on the hull when there are too many.</summary>
    internal static List<JVector> HullPoints(Vector3[] vertices, Vector3 scale)
    {
        var distinct = new HashSet<Vector3>();
        var points = new List<JVector>(System.Math.Min(vertices.Length, PhysicsTuning.MaxHullPoints + 1));
        foreach (var v in vertices)
        {
            var s = v * scale;
            if (JitterConvert.IsFinite(s) && distinct.Add(s)) points.Add(s.ToJ());
        }
        if (points.Count > PhysicsTuning.MaxHullPoints)
            points = ShapeHelper.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), PhysicsTuning.HullSampleSubdivisions);
        return points;
    }

    private static Vector3[] HullLines(List<JVector> points)
    {
        var triangles = ShapeHelper.Tessellate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), PhysicsTuning.HullDebugSubdivisions);
        var edges = new HashSet<(Vector3, Vector3)>();
        var lines = new List<Vector3>(triangles.Count * 6);
        foreach (var t in triangles)
        {
            AddEdge(t.V0.ToV(), t.V1.ToV());
            AddEdge(t.V1.ToV(), t.V2.ToV());
            AddEdge(t.V2.ToV(), t.V0.ToV());
        }
        return lines.ToArray();

        void AddEdge(Vector3 a, Vector3 b)
        {
            var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z <= b.Z))) ? (a, b) : (b, a);
            if (key.Item1 == key.Item2 || !edges.Add(key)) return;
            lines.Add(a);
            lines.Add(b);
        }
    }

    internal override IReadOnlyList<Vector3>? LocalDebugLines => _localLines;

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale) => (ColliderDebugKind.Hull, Vector3.Zero);
}
