using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly struct Holder(long pair, ulong shapeA, ulong shapeB)
    {
        public readonly long Pair = pair;
        public readonly ulong ShapeA = shapeA, ShapeB = shapeB;
        public bool Involves(ulong id) => ShapeA == id || ShapeB == id;
    }

    private struct OverlapStamp
    {
        public long Pair;
        public long Step;
    }

    private enum EventKind { Begin, End, Trigger }

    private readonly record struct PhysicsEvent(EventKind Kind, ContactPair? Pair, Collider? A, Collider? B);

    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Dictionary<Arbiter, Holder> _arbiterHolders = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ulong, ulong), OverlapStamp> _overlapHolders = new();
    private readonly List<ContactPair> _changedPairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsEvent> _eventBatch = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly List<(ulong, ulong)> _overlapScratch = new();
    private readonly HashSet<ulong> _idScratch = new();
    private readonly List<Component> _receivers = new();

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise it for the same arbiter; the first one counts.
        if (_arbiterHolders.ContainsKey(arbiter)) return;
        ref var cd = ref arbiter.Handle.Data;
        if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) return;
        var pair = Hold(s1, s2);
        _arbiterHolders[arbiter] = new Holder(PairKey(s1.Collider.Id, s2.Collider.Id), cd.Key.Key1, cd.Key.Key2);

        // Points: halfway between the two surfaces; normal from body 1 to body 2.
        int count = 0;
        Span<Vector3> pts = stackalloc Vector3[4];
        Vector3 normal = Vector3.Zero;
        Vector3 p1 = arbiter.Body1.Position.ToV(), p2 = arbiter.Body2.Position.ToV();
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref ContactSlot(ref cd, i);
            pts[count++] = (p1 + c.RelativePosition1.ToV() + p2 + c.RelativePosition2.ToV()) * 0.5f;
            normal = c.Normal.ToV();
        }
        if (count == 0) return;
        bool flipped = pair.A != s1.Collider;
        // Jitter begins a step's new arbiters in the order of its pair hash set, whose hashes are seeded
        // anew in every process: when several shape pairs of two colliders begin in one step, the one
        // first in shape order gives the points, so the same run reports the same contact in any process.
        long source = flipped ? ShapeOrder(s2, s1) : ShapeOrder(s1, s2);
        if (pair.PointsStep == _stepIndex && pair.PointsSource <= source) return;
        pair.PointsStep = _stepIndex;
        pair.PointsSource = source;
        var relative = arbiter.Body2.Velocity.ToV() - arbiter.Body1.Velocity.ToV();
        SetContactData(pair, pts[..count], flipped ? -normal : normal, flipped ? -relative : relative);
    }

    /// <summary>Where two shapes stand among their colliders' shapes (the first is of the pair's A).</summary>
    private static long ShapeOrder(IColliderShape ofA, IColliderShape ofB)
        => ((long)ofA.Collider.Shapes.IndexOf(ofA) << 32) | (uint)ofB.Collider.Shapes.IndexOf(ofB);

    private static ref ContactData.Contact ContactSlot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (!_arbiterHolders.Remove(arbiter, out var holder)) return;
        Release(holder.Pair);
    }

    /// <summary>
    /// A body turning kinematic or static: the engine drops its contacts with other bodies that are not
    /// dynamic without an end callback and pools their arbiters. Their holders let go now; left in, the
    /// pair stayed held, and the pooled arbiter's next contact (which one follows the engine's hash-seeded
    /// order) was taken for the old one, so another process began and ended other pairs.
    /// </summary>
    private void ReleaseContactsTurningStatic(Jitter2.Dynamics.RigidBody body)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic) _arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in _arbiterScratch) OnEndCollide(arbiter);
        _arbiterScratch.Clear();
    }

    private static void SetContactData(ContactPair pair, ReadOnlySpan<Vector3> points, Vector3 normalAB, Vector3 relativeAB)
    {
        if (pair.Points.Length != points.Length) pair.Points = points.ToArray();
        else points.CopyTo(pair.Points);
        float len = normalAB.Length();
        if (len > 1e-9f) pair.NormalAB = normalAB / len;
        pair.RelativeVelocityAB = relativeAB;
    }

    /// <summary>Adds a holder to the pair of two shapes' colliders, making the pair if needed.</summary>
    private ContactPair Hold(IColliderShape s1, IColliderShape s2)
    {
        var c1 = s1.Collider;
        var c2 = s2.Collider;
        long key = PairKey(c1.Id, c2.Id);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            bool firstIsA = c1.Id < c2.Id;
            pair = firstIsA ? new ContactPair(c1, c2) : new ContactPair(c2, c1);
            _pairs[key] = pair;
        }
        pair.BodyA = pair.A.AttachedRigidBody;
        pair.BodyB = pair.B.AttachedRigidBody;
        pair.Holders++;
        MarkChanged(pair);
        return pair;
    }

    private void Release(long key)
    {
        if (!_pairs.TryGetValue(key, out var pair)) return;
        pair.Holders--;
        MarkChanged(pair);
    }

    private static readonly Comparison<ContactPair> ByColliders = (x, y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    private void MarkChanged(ContactPair pair)
    {
        if (pair.Queued) return;
        pair.Queued = true;
        _changedPairs.Add(pair);
    }

    /// <summary>Shapes are leaving the world: every contact they held lets go now.</summary>
    private void ReleaseContactsOf(List<IColliderShape> shapes)
    {
        _idScratch.Clear();
        foreach (var s in shapes) _idScratch.Add(s.Shape.ShapeId);
        _arbiterScratch.Clear();
        foreach (var (arbiter, h) in _arbiterHolders)
            if (_idScratch.Contains(h.ShapeA) || _idScratch.Contains(h.ShapeB)) _arbiterScratch.Add(arbiter);
        foreach (var a in _arbiterScratch)
        {
            Release(_arbiterHolders[a].Pair);
            _arbiterHolders.Remove(a);
        }
        _overlapScratch.Clear();
        foreach (var (ids, _) in _overlapHolders)
            if (_idScratch.Contains(ids.Item1) || _idScratch.Contains(ids.Item2)) _overlapScratch.Add(ids);
        foreach (var ids in _overlapScratch)
        {
            Release(_overlapHolders[ids].Pair);
            _overlapHolders.Remove(ids);
        }
    }

    /// <summary>An overlap found by our own query or sweep this step holds its pair until a step finds it no more.</summary>
    private void HoldOverlap(IColliderShape s1, IColliderShape s2, ReadOnlySpan<Vector3> points, Vector3 normal12)
    {
        ulong id1 = s1.Shape.ShapeId, id2 = s2.Shape.ShapeId;
        var key = id1 < id2 ? (id1, id2) : (id2, id1);
        ContactPair pair;
        if (_overlapHolders.TryGetValue(key, out var stamp))
        {
            stamp.Step = _stepIndex;
            _overlapHolders[key] = stamp;
            pair = _pairs[stamp.Pair];
        }
        else
        {
            pair = Hold(s1, s2);
            _overlapHolders[key] = new OverlapStamp { Pair = PairKey(s1.Collider.Id, s2.Collider.Id), Step = _stepIndex };
        }
        bool flipped = pair.A != s1.Collider;
        var relative = s2.Body.J.Velocity.ToV() - s1.Body.J.Velocity.ToV();
        SetContactData(pair, points, flipped ? -normal12 : normal12, flipped ? -relative : relative);
    }

    private void ExpireOverlaps()
    {
        _overlapScratch.Clear();
        foreach (var (ids, stamp) in _overlapHolders)
            if (stamp.Step != _stepIndex) _overlapScratch.Add(ids);
        foreach (var ids in _overlapScratch)
        {
            Release(_overlapHolders[ids].Pair);
            _overlapHolders.Remove(ids);
        }
    }

    /// <summary>Turns this step's holder changes into begin and end events.</summary>
    private void ResolvePairs()
    {
        // Changes come in the order Jitter raised its begin and end callbacks, which follows hashes
        // seeded per process: handlers get them in the colliders' order instead, the same in every run.
        if (_changedPairs.Count > 1) _changedPairs.Sort(ByColliders);
        foreach (var pair in _changedPairs)
        {
            pair.Queued = false;
            if (pair.Holders > 0 && !pair.Reported)
            {
                pair.Reported = true;
                _events.Add(new PhysicsEvent(EventKind.Begin, pair, null, null));
            }
            else if (pair.Holders <= 0)
            {
                _pairs.Remove(PairKey(pair.A.Id, pair.B.Id));
                if (pair.Reported) _events.Add(new PhysicsEvent(EventKind.End, pair, null, null));
            }
        }
        _changedPairs.Clear();
    }

    /// <summary>Calls the handlers, after the step and on the main thread; whatever they change waits for the next step.</summary>
    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        _eventBatch.Clear();
        _eventBatch.AddRange(_events);
        _events.Clear();
        foreach (var e in _eventBatch)
        {
            switch (e.Kind)
            {
                case EventKind.Begin:
                case EventKind.End:
                    var p = e.Pair!;
                    bool begin = e.Kind == EventKind.Begin;
                    var forA = new Contact(p.A, p.B, p.BodyB, p.Points, -p.NormalAB, p.RelativeVelocityAB);
                    var forB = new Contact(p.B, p.A, p.BodyA, p.Points, p.NormalAB, -p.RelativeVelocityAB);
                    DeliverContact(p.A, p.BodyA, forA, begin);
                    DeliverContact(p.B, p.BodyB, forB, begin);
                    break;
                case EventKind.Trigger:
                    DeliverTrigger(e.A!, e.B!);
                    DeliverTrigger(e.B!, e.A!);
                    break;
            }
        }
        _eventBatch.Clear();
    }

    private void CollectReceivers<T>(Collider collider, RigidBody? body) where T : class
    {
        _receivers.Clear();
        AddReceivers<T>(collider.SceneObject);
        if (body is not null && body.SceneObject != collider.SceneObject) AddReceivers<T>(body.SceneObject);
    }

    private void AddReceivers<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is T && c.IsActiveAndEnabled) _receivers.Add(c);
    }

    private void DeliverContact(Collider collider, RigidBody? body, Contact contact, bool begin)
    {
        CollectReceivers<IContactHandler>(collider, body);
        if (_receivers.Count == 0) return;
        var batch = _receivers.ToArray();
        _receivers.Clear();
        foreach (var c in batch)
        {
            if (!c.IsActiveAndEnabled) continue;
            var h = (IContactHandler)c;
            if (begin) World.Guard(c, () => h.OnContactBegin(contact));
            else World.Guard(c, () => h.OnContactEnd(contact));
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        CollectReceivers<ITriggerHandler>(receiver, receiver.AttachedRigidBody);
        if (_receivers.Count == 0) return;
        var batch = _receivers.ToArray();
        _receivers.Clear();
        foreach (var c in batch)
        {
            if (!c.IsActiveAndEnabled) continue;
            var h = (ITriggerHandler)c;
            World.Guard(c, () => h.OnTriggerEnter(other));
        }
    }
}
