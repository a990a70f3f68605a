using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Dictionary<long, long> _triggerPairs = new();
    private readonly List<long> _triggerScratch = new();
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost = static r => r.Lambda > 1e-6f;
    private PhysicsBody? _sweepSelf;
    private IColliderShape? _sweepShape;

    /// <summary>
    /// The shapes whose boxes touch a box, in collider and shape order. The engine's tree gives them in
    /// the order of its own shape, which follows how bodies went to sleep and woke (and so the engine's
    /// hash-seeded orders): triggers entered in one step reached their handlers in another order in
    /// another process.
    /// </summary>
    private void QueryCandidates(in JBoundingBox box)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        if (_candidates.Count > 1) _candidates.Sort(ByColliderAndShape);
    }

    private static readonly Comparison<IDynamicTreeProxy> ByColliderAndShape = static (x, y) =>
    {
        if (x is not IColliderShape a || y is not IColliderShape b) return (x is IColliderShape ? 0 : 1) - (y is IColliderShape ? 0 : 1);
        int byCollider = a.Collider.Id.CompareTo(b.Collider.Id);
        return byCollider != 0 ? byCollider : a.Shape.ShapeId.CompareTo(b.Shape.ShapeId);
    };

    /// <summary>
    /// The candidates of a kinematic body's own contact pass, in collider order as <see cref="QueryCandidates"/>
    /// gives them: only static and kinematic shapes that are not triggers, and of two kinematic bodies only
    /// the one with the higher id looks (the other's pass finds the pair). They are picked out before the
    /// sort, which then orders the few that are left.
    /// </summary>
    private void QueryKinematicCandidates(PhysicsBody b, in JBoundingBox box)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        int kept = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape o) continue;
            var ob = o.Body;
            if (ob == b || ob.IsDynamic || o.Collider.IsTrigger) continue;
            if (ob.IsKinematic && ob.Id < b.Id) continue;
            _candidates[kept++] = _candidates[i];
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
        if (_candidates.Count > 1) _candidates.Sort(ByColliderAndShape);
    }

    /// <summary>Jitter makes no contacts for kinematic bodies against static or kinematic ones: find them ourselves.</summary>
    private void FindKinematicContacts()
    {
        Span<Vector3> point = stackalloc Vector3[1];
        foreach (var b in _moving)
        {
            if (!b.IsKinematic) continue;
            var ori = b.J.Orientation;
            var pos = b.J.Position;
            foreach (var c in b.Colliders)
            {
                if (c.IsTrigger) continue;
                foreach (var s in c.Shapes)
                {
                    var shape = s.Shape;
                    shape.CalculateBoundingBox(ori, pos, out var box);
                    QueryKinematicCandidates(b, box);
                    foreach (var proxy in _candidates)
                    {
                        var o = (IColliderShape)proxy;
                        var ob = o.Body;
                        if (!ShouldCollide(s, o)) continue;
                        // Plainly apart: the convex test below would find nothing either.
                        if (s is ColliderShape cs && o is ColliderShape co && Apart(cs, co)) continue;
                        var other = o.Shape;
                        if (!NarrowPhase.MprEpa(shape, other, ori, ob.J.Orientation, pos, ob.J.Position,
                                out JVector pA, out JVector pB, out JVector normal, out _)) continue;
                        point[0] = (pA.ToV() + pB.ToV()) * 0.5f;
                        HoldOverlap(s, o, point, normal.ToV());
                    }
                }
            }
        }
        ExpireOverlaps();
    }

    /// <summary>
    /// A kinematic shape that moves more than a fraction of its size in one step sweeps the way there:
    /// the first thing it would pass through is held as a contact at the point of the hit.
    /// </summary>
    private void SweepKinematic(PhysicsBody b, Vector3 from, Quaternion rotation, Vector3 displacement)
    {
        float distance = displacement.Length();
        Span<Vector3> point = stackalloc Vector3[1];
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                if (s is not ColliderShape cs || distance <= cs.MinHalfExtent * PhysicsTuning.SweepFractionOfExtent) continue;
                _sweepSelf = b;
                _sweepShape = s;
                var support = s.Shape;
                var ori = rotation.ToJ();
                var pos = from.ToJ();
                var dir = displacement.ToJ();
                bool hit = _world.DynamicTree.SweepCast(in support, ori, pos, dir, 1f, _sweepPre, _sweepPost,
                    out var proxy, out JVector pA, out JVector pB, out JVector normal, out _);
                _sweepSelf = null;
                _sweepShape = null;
                if (!hit || proxy is not IColliderShape o) continue;
                point[0] = (pA.ToV() + pB.ToV()) * 0.5f;
                HoldOverlap(s, o, point, normal.ToV());
            }
        }
    }

    private bool SweepPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape o && o.Body != _sweepSelf && !o.Collider.IsTrigger && _sweepShape is { } s && ShouldCollide(s, o);

    /// <summary>Each trigger looks for what overlaps it; a collider newly inside enters (once per entry).</summary>
    private void FindTriggerOverlaps()
    {
        foreach (var t in _triggerShapes)
        {
            var tb = t.Body;
            var shape = t.Shape;
            var ori = tb.J.Orientation;
            var pos = tb.J.Position;
            shape.CalculateBoundingBox(ori, pos, out var box);
            QueryCandidates(box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape o) continue;
                var ob = o.Body;
                if (ob == tb || (tb.IsStatic && ob.IsStatic)) continue;
                if (o.Collider.IsTrigger && o.Collider.Id < t.Collider.Id) continue;
                if (!ShouldCollide(t, o)) continue;
                long key = PairKey(t.Collider.Id, o.Collider.Id);
                if (_triggerPairs.TryGetValue(key, out long seen) && seen == _stepIndex) continue;
                var other = o.Shape;
                if (!NarrowPhase.Overlap(shape, other, ori, ob.J.Orientation, pos, ob.J.Position)) continue;
                if (!_triggerPairs.ContainsKey(key)) _events.Add(new PhysicsEvent(EventKind.Trigger, null, t.Collider, o.Collider));
                _triggerPairs[key] = _stepIndex;
            }
        }
        _triggerScratch.Clear();
        foreach (var (key, seen) in _triggerPairs)
            if (seen != _stepIndex) _triggerScratch.Add(key);
        foreach (var key in _triggerScratch) _triggerPairs.Remove(key);
    }
}
