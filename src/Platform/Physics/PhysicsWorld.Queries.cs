/*
 * Answers ray casts and sphere, capsule and box overlap tests against the colliders in the
 * engine's tree. Each query that passes its argument checks first takes in pending registrations,
 * so colliders changed since the last step count. The ray cast hands its mask and trigger choice
 * to the stored filters through fields; the overlap tests build a support shape and share one
 * generic routine. That routine fills the same candidate list the step uses, so queries must not
 * run concurrently with each other or with a step.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pathcaster.Platform.Math;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly HashSet<Collider> _overlapSeen = new();
    private int _queryMask;
    private QueryTriggers _queryTriggers;

    /// <summary>The nearest collider on the ray within the distance, among the masked layers; colliders the ray starts inside are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, which a plain "less than or equal" test
        // would let through.
        if (!(len > 1e-12f) || !JitterConvert.IsFinite(origin) || !(maxDistance > 0)) return false;
        ProcessRegistrations();
        // With a unit direction, lambda is a distance: a hit 3 units along (0, 0, 5) gives 3, not
        // 0.6.
        var dir = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        // The filters were bound once in the constructor and receive only a proxy, so both fields
        // must be set before the cast.
        _queryMask = layerMask;
        _queryTriggers = triggers;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out JVector normal, out float lambda))
            return false;
        if (proxy is not IColliderShape s) return false;
        var n = normal.ToV();
        float nl = n.Length();
        // A normal too short to normalise is replaced by one pointing back along the ray.
        hit = new RaycastHit(origin + dir * lambda, nl > 1e-9f ? n / nl : -dir, lambda, s.Collider);
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape s && Scene.Layers.Contains(_queryMask, s.Collider.Layer)
           && (!s.Collider.IsTrigger || _queryTriggers == QueryTriggers.Collide);

    // From inside a shape Jitter reports a hit at 0 with no normal; rays ignore what they start in.
    private static bool RayPost(DynamicTree.RayCastResult r) => !(r.Lambda <= 0 && r.Normal.LengthSquared() < 1e-12f);

    /// <summary>Every collider of the masked layers that touches the capsule between two points.</summary>
    public void OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !JitterConvert.IsFinite(point0) || !JitterConvert.IsFinite(point1)) return;
        Vector3 axis = point1 - point0;
        float length = axis.Length();
        Vector3 center = (point0 + point1) * 0.5f;
        // Points this close give no usable axis to divide by, so the capsule becomes a sphere.
        if (length < 1e-6f)
        {
            var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
            Overlap(ref sphere, Quaternion.Identity, center, layerMask, triggers, results);
            return;
        }
        // The capsule primitive stands along Y. Points (0, 0, 0) and (0, 2, 0) with radius 0.5
        // give half length 1, and 3 units from tip to tip.
        var rotation = Quaternions.FromToRotation(Vector3.UnitY, axis / length);
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), length * 0.5f);
        Overlap(ref capsule, rotation, center, layerMask, triggers, results);
    }

    /// <summary>Every collider of the masked layers that touches the sphere.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !JitterConvert.IsFinite(center)) return;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        Overlap(ref sphere, Quaternion.Identity, center, layerMask, triggers, results);
    }

    /// <summary>Every collider of the masked layers that touches the box (full size, rotated).</summary>
    public void OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!JitterConvert.IsFinite(center) || !JitterConvert.IsFinite(size)) return;
        // Size (2, 0, -4) becomes half extents (1, 0.0001, 2): signs are dropped and flat sides
        // keep a sliver of thickness.
        var box = SupportPrimitives.CreateBox(Vector3.Max(Vector3.Abs(size) * 0.5f, new Vector3(1e-4f)).ToJ());
        Overlap(ref box, Quaternion.Normalize(rotation), center, layerMask, triggers, results);
    }

    private void Overlap<T>(ref T support, Quaternion rotation, Vector3 center, int layerMask, QueryTriggers triggers, List<Collider> results)
        where T : struct, ISupportMappable
    {
        ProcessRegistrations();
        var ori = rotation.ToJ();
        var pos = center.ToJ();
        ShapeHelper.CalculateBoundingBox(support, ori, pos, out var box);
        // Candidates come sorted by collider id, so new results are appended in that order.
        QueryCandidates(box);
        _overlapSeen.Clear();
        // Results are added to, not cleared; seeding the set with the caller's entries keeps those
        // from being listed twice.
        foreach (var r in results) _overlapSeen.Add(r);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape s) continue;
            var c = s.Collider;
            if (!Scene.Layers.Contains(layerMask, c.Layer) || (c.IsTrigger && triggers == QueryTriggers.Ignore)) continue;
            // A collider may own many shapes, such as a mesh's triangles; once one touches, the
            // rest skip the exact test.
            if (_overlapSeen.Contains(c)) continue;
            var shape = s.Shape;
            if (!NarrowPhase.Overlap(support, shape, ori, s.Body.J.Orientation, pos, s.Body.J.Position)) continue;
            _overlapSeen.Add(c);
            results.Add(c);
        }
        // Emptied so the list doesn't keep removed shapes alive until the next query.
        _candidates.Clear();
    }
}
