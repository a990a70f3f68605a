using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The convex hull of a mesh's vertices (cut pieces, props). Large meshes are sampled down to a few
/// hundred hull points, since support-point cost grows with the point count. A cut piece's hull is
/// worked out off the frame (<see cref="PrepareHull"/>).
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    // Relative scale change a prepared hull tolerates (float rounding of a re-parented node's scale).
    private const float ScaleDrift = 1e-5f;

    private Mesh? _mesh;
    private Vector3[]? _localLines;
    // The hull's points, kept so its debug lines are built only when the debug view first asks.
    private List<JVector>? _hullPoints;
    // A hull being worked out off the frame for the current mesh, and the last hull built (reused when the
    // body is rebuilt with the same mesh and scale).
    private HullJob? _job;
    private (Mesh Mesh, int Version, Vector3 Scale, HullData Hull)? _built;

    /// <summary>The mesh whose vertices make the hull.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            _job = null;
            MarkChanged();
        }
    }

    /// <summary>
    /// Starts working out the hull of the mesh at the object's present scale on the thread pool, so the
    /// physics step that adds the body finds it ready. The mesh's vertices must not change meanwhile. The
    /// step uses it whether or not it is done (waiting, or doing it itself): the outcome never depends on
    /// timing.
    /// </summary>
    internal void PrepareHull()
    {
        if (_mesh is null || _mesh.Vertices.Length == 0) return;
        _job = HullJob.Start(_mesh, Node.LossyScale);
    }

    /// <summary>
    /// Takes a hull already being worked out for the mesh at the object's present scale (a cut starts its
    /// pieces' hulls as it makes them); any other one is left and the hull is prepared afresh.
    /// </summary>
    internal void PrepareHull(HullJob? job)
    {
        if (job is not null && _mesh is not null && job.IsFor(_mesh) && job.Scale == Node.LossyScale) _job = job;
        else PrepareHull();
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.Vertices.Length == 0)
        {
            Log.Error($"ConvexMeshCollider on '{SceneObject.Name}' has no mesh; using a small box.");
            into.Add(new BoxShape(PhysicsTuning.DegenerateHullThickness));
            _localLines = null;
            _hullPoints = null;
            return;
        }
        HullData hull;
        try
        {
            hull = Hull(_mesh, scale);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            AddFlatBox(HullPoints(_mesh.Vertices, scale), ex.Message, into);
            return;
        }
        if (hull.IsFlat)
        {
            AddFlatBox(hull.Points, "the points enclose no volume", into);
            return;
        }
        into.Add(new HullShape(hull));
        _localLines = null;
        _hullPoints = hull.Points;
    }

    // A flat or degenerate cloud has no volume; a thin box over its bounds still collides sensibly.
    private void AddFlatBox(List<JVector> points, string why, List<RigidBodyShape> into)
    {
        var b = JBoundingBox.CreateFromPoints(points);
        JVector size = JVector.Max(b.Max - b.Min, new JVector(PhysicsTuning.DegenerateHullThickness));
        Log.Line($"ConvexMeshCollider on '{SceneObject.Name}': flat hull ({why}); using a box of {size}.");
        into.Add(new TransformedShape(new BoxShape(size), b.Center));
        _localLines = null;
        _hullPoints = null;
    }

    /// <summary>The hull of the mesh at the scale: the prepared one, the last one built, or built now.</summary>
    private HullData Hull(Mesh mesh, Vector3 scale)
    {
        if (_built is { } last && ReferenceEquals(last.Mesh, mesh) && last.Version == mesh.Version && last.Scale == scale) return last.Hull;
        var job = _job;
        _job = null;
        // A prepared hull stands for this scale if the object's scale only drifted by rounding since (re-parenting keeps it).
        var hull = job is not null && job.IsFor(mesh) && Vector3.Distance(job.Scale, scale) <= ScaleDrift * scale.Length()
            ? job.Take()
            : HullData.Build(mesh.Vertices, scale);
        _built = (mesh, mesh.Version, scale, hull);
        return hull;
    }

    /// <summary>
    /// Distinct scaled vertices, sampled on the hull when there are too many; a small hull (a hand, a
    /// slice of a limb) keeps fewer, since its shape's build and every support query grow with the count.
    /// </summary>
    internal static List<JVector> HullPoints(Vector3[] vertices, Vector3 scale)
    {
        var distinct = _distinct ??= new Math.PositionMap();
        distinct.Clear(vertices.Length);
        var points = new List<JVector>(System.Math.Min(vertices.Length, PhysicsTuning.MaxHullPoints + 1));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            var s = v * scale;
            if (!JitterConvert.IsFinite(s) || !distinct.Add(s)) continue;
            points.Add(s.ToJ());
            min = Vector3.Min(min, s);
            max = Vector3.Max(max, s);
        }
        var extent = max - min;
        bool small = points.Count > 0 && MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) < PhysicsTuning.SmallHullSize;
        if (small && points.Count > PhysicsTuning.SmallHullMaxPoints)
            points = HullSampling.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), PhysicsTuning.SmallHullSampleSubdivisions);
        else if (points.Count > PhysicsTuning.MaxHullPoints)
            points = HullSampling.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), PhysicsTuning.HullSampleSubdivisions);
        return points;
    }

    // Kept between hulls (hulls are built on pool threads too, so one per thread).
    [ThreadStatic] private static Math.PositionMap? _distinct;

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

    internal override IReadOnlyList<Vector3>? LocalDebugLines
    {
        get
        {
            if (_localLines is null && _hullPoints is { } points) _localLines = HullLines(points);
            return _localLines;
        }
    }

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale) => (ColliderDebugKind.Hull, Vector3.Zero);
}
