using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly int[] _layerMasks = CreateLayerMasks();
    private readonly HashSet<long> _ignoredColliderPairs = new();
    private readonly Dictionary<long, int> _jointedBodyPairs = new();
    private readonly List<Arbiter> _dropScratch = new();

    private static int[] CreateLayerMasks()
    {
        var masks = new int[32];
        Array.Fill(masks, ~0);
        return masks;
    }

    /// <summary>Jitter's broad phase asks this for every candidate pair; it only reads, so it is safe on worker threads.</summary>
    private sealed class CollisionFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false; // triggers never push; their own pass finds them
            // The engine makes no contact unless one side is dynamic; our own query finds the rest, so a
            // crowd of animated limbs costs the broad phase nothing more than this test.
            var ja = a.Body.J;
            var jb = b.Body.J;
            if (ja.MotionType != Jitter2.Dynamics.MotionType.Dynamic && jb.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return false;
            // The engine skips a pair only when both sides sleep, and a static body counts as awake for
            // its first second: a body asleep on it would keep being tested, and on worker threads that
            // writes into a sleeping contact while another pair's new contact can move it in memory, so
            // the same step came out differently run to run. Once a static body settles the engine skips
            // these pairs anyway.
            if ((ja.MotionType == Jitter2.Dynamics.MotionType.Static && !jb.IsActive) || (jb.MotionType == Jitter2.Dynamics.MotionType.Static && !ja.IsActive)) return false;
            if (!owner.ShouldCollide(a, b)) return false;
            // Boxes overlap far more often than shapes touch (a lying body's own limbs, a crowd): pairs
            // plainly apart skip the engine's convex test, which would find no contact for them either.
            // Swept bodies are asked about pairs ahead of them, so they always go on.
            if (a is ColliderShape ca && b is ColliderShape cb && !ja.EnableCcd && !jb.EnableCcd && Apart(ca, cb)) return false;
            return true;
        }
    }

    /// <summary>
    /// The broad phase's own test before it keeps a pair: two bodies neither of which is dynamic never
    /// make a contact, so the pairs of a crowd's animated limbs (and of a limb and the level) are not kept
    /// at all, and each limb's move through its neighbours costs fewer pairs to add, hold and prune.
    /// A body turning dynamic puts its shapes back in the tree at once to find what it already touches.
    /// Read on the engine's worker threads; it only reads.
    /// </summary>
    private static bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
           || a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>True when two shapes' cores are farther apart than their radii and a margin: they cannot touch.</summary>
    internal static bool Apart(ColliderShape a, ColliderShape b)
    {
        var ka = a.Core;
        var kb = b.Core;
        if (!ka.Known || !kb.Known) return false;
        var ja = a.Body.J;
        var jb = b.Body.J;
        var qa = ja.Orientation.ToQ();
        var qb = jb.Orientation.ToQ();
        var pa = ja.Position.ToV();
        var pb = jb.Position.ToV();
        float reach = ka.Radius + kb.Radius + PhysicsTuning.ApartMargin;
        float d2 = ShapeCore.SegmentDistanceSquared(
            pa + System.Numerics.Vector3.Transform(ka.A, qa), pa + System.Numerics.Vector3.Transform(ka.B, qa),
            pb + System.Numerics.Vector3.Transform(kb.A, qb), pb + System.Numerics.Vector3.Transform(kb.B, qb));
        return d2 > reach * reach;
    }

    /// <summary>Layer rules, ignored collider pairs and joined bodies.</summary>
    internal bool ShouldCollide(IColliderShape a, IColliderShape b)
    {
        // Asked for every candidate pair of every step: the bodies' and colliders' own short lists are
        // read, not the world's sets (their lookups cost more than the rest of the filter), jointed
        // neighbours first as the most common (a lying body's own parts).
        if (a.Body.JointedWith is { Count: > 0 } jointed && jointed.Contains(b.Body)) return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if ((_layerMasks[ca.Layer] & (1 << cb.Layer)) == 0) return false;
        if (ca.IgnoredWith is { Count: > 0 } ignored && ignored.Contains(cb)) return false;
        return true;
    }

    /// <summary>Sets whether colliders of two layers touch each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        if (ignore) DropFilteredArbiters();
    }

    /// <summary>True when colliders of the two layers do not touch.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>Sets whether two particular colliders touch each other.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        long key = PairKey(a.Id, b.Id);
        if (!ignore)
        {
            _ignoredColliderPairs.Remove(key);
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
            return;
        }
        if (a.IsDestroyed || b.IsDestroyed) return;
        (a.IgnoredWith ??= new()).Add(b);
        (b.IgnoredWith ??= new()).Add(a);
        if (_ignoredColliderPairs.Add(key)) DropFilteredArbiters();
    }

    /// <summary>True when the two colliders were told to ignore each other.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id));

    internal void AddJointedPair(PhysicsBody a, PhysicsBody b)
    {
        long key = PairKey(a.Id, b.Id);
        _jointedBodyPairs[key] = _jointedBodyPairs.GetValueOrDefault(key) + 1;
        (a.JointedWith ??= new()).Add(b);
        (b.JointedWith ??= new()).Add(a);
        DropFilteredArbiters();
    }

    internal void RemoveJointedPair(PhysicsBody a, PhysicsBody b)
    {
        long key = PairKey(a.Id, b.Id);
        if (!_jointedBodyPairs.TryGetValue(key, out int n)) return;
        a.JointedWith?.Remove(b);
        b.JointedWith?.Remove(a);
        if (n <= 1) _jointedBodyPairs.Remove(key);
        else _jointedBodyPairs[key] = n - 1;
    }

    /// <summary>A filter does not end a contact Jitter already has: remove the arbiters that the rules now forbid.</summary>
    private void DropFilteredArbiters()
    {
        _dropScratch.Clear();
        foreach (var b in _moving)
        {
            foreach (var arbiter in b.J.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
                if (!ShouldCollide(s1, s2) && !_dropScratch.Contains(arbiter)) _dropScratch.Add(arbiter);
            }
        }
        foreach (var arbiter in _dropScratch)
        {
            if (_arbiterHolders.Remove(arbiter, out var holder)) Release(holder.Pair);
            _world.Remove(arbiter);
        }
        _dropScratch.Clear();
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }
}
