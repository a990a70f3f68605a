using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// Everything a hull shape needs, computed from a vertex cloud alone: its points, their support map, box,
/// volume, centre and inertia (unit density). A pure function of the cloud and the scale, so it may be
/// computed on any thread and gives the same hull wherever it ran; the engine's shape object itself is
/// made on the physics thread (shapes take their ids from one counter, in the order they are made).
/// </summary>
internal sealed class HullData
{
    // Volume below this (m³ at unit density) is no solid: the collider falls back to a thin box.
    private const float MinimumVolume = 1e-12f;

    private HullData(List<JVector> points, VertexSupportMap support, JBoundingBox box, JSymmetricMatrix inertia, JVector center, float volume)
    {
        Points = points;
        Support = support;
        Box = box;
        Inertia = inertia;
        Center = center;
        Volume = volume;
    }

    public List<JVector> Points { get; }
    public VertexSupportMap Support { get; }
    public JBoundingBox Box { get; }
    public JSymmetricMatrix Inertia { get; }
    public JVector Center { get; }
    public float Volume { get; }

    /// <summary>A hash of every number of the hull of these vertices, bit for bit and the same in every process: a bench checks with it that a faster build gives the same hull.</summary>
    public static ulong Digest(Vector3[] vertices, Vector3 scale)
    {
        var hull = Build(vertices, scale);
        ulong hash = 14695981039346656037UL;
        void Add(float f) => hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        void AddVector(JVector v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }
        foreach (var p in hull.Points) AddVector(p);
        AddVector(hull.Box.Min);
        AddVector(hull.Box.Max);
        var m = hull.Inertia;
        Add(m.M11);
        Add(m.M12);
        Add(m.M13);
        Add(m.M22);
        Add(m.M23);
        Add(m.M33);
        AddVector(hull.Center);
        Add(hull.Volume);
        return hash;
    }

    /// <summary>Whether the points enclose no volume (a flat or degenerate cloud): no hull shape, a box stands in.</summary>
    public bool IsFlat => !(Volume > MinimumVolume);

    /// <summary>
    /// The hull of the scaled vertices (sampled, see <see cref="ConvexMeshCollider.HullPoints"/>), flat when
    /// it encloses no volume (a sliver: common enough that it is no exception); throws when no vertex is finite.
    /// </summary>
    public static HullData Build(Vector3[] vertices, Vector3 scale)
    {
        var points = ConvexMeshCollider.HullPoints(vertices, scale);
        if (points.Count == 0) throw new ArgumentException("the mesh has no finite vertex");
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);
        var support = new VertexSupportMap(span);
        JVector min = span[0], max = span[0];
        foreach (var p in span)
        {
            min = JVector.Min(min, p);
            max = JVector.Max(max, p);
        }
        HullSampling.MassInertia(support, span, PhysicsTuning.HullMassSubdivisions, out JSymmetricMatrix inertia, out JVector center, out float volume);
        if (!float.IsFinite(volume)) volume = 0f;
        return new HullData(points, support, new JBoundingBox(min, max), inertia, center, volume);
    }
}
