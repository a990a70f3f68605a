namespace Pathcaster.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The current sizes of the world's books (for leak checks and benchmarks).</summary>
    public PhysicsWorldCounts Counts => new(
        _moving.Count,
        _statics.Count,
        _world.RigidBodies.Count,
        _shapesById.Count,
        _triggerShapes.Count,
        _pairs.Count,
        _arbiterHolders.Count,
        _overlapHolders.Count,
        _triggerPairs.Count,
        _ignoredColliderPairs.Count,
        _jointedBodyPairs.Count,
        _dirtyBodies.Count + _dirtyColliders.Count + _dirtyJoints.Count);

    /// <summary>The broad phase's pair set: its slots and the pairs it holds (for the benchmarks' profile).</summary>
    internal (int Slots, int Pairs) PairSet => _world.DynamicTree.HashSetInfo;

    /// <summary>The engine's own timings of its last step, milliseconds by stage (for the benchmarks' profile).</summary>
    internal List<(string Stage, double Ms)> EngineTimings()
    {
        var list = new List<(string, double)>();
        var t = _world.DebugTimings;
        foreach (var stage in Enum.GetValues<Jitter2.World.Timings>())
            if ((int)stage < t.Length) list.Add((stage.ToString(), t[(int)stage]));
        var tree = _world.DynamicTree.DebugTimings;
        foreach (var stage in Enum.GetValues<Jitter2.Collision.DynamicTree.Timings>())
            if ((int)stage < tree.Length) list.Add(("Tree." + stage, tree[(int)stage]));
        return list;
    }
}

public sealed partial class PhysicsWorld
{
    /// <summary>The engine's contacts now, by the two sides' layers and motion types (for the benchmarks' profile).</summary>
    internal Dictionary<string, int> ContactCensus()
    {
        var seen = new HashSet<Jitter2.Dynamics.Arbiter>(ReferenceEqualityComparer.Instance);
        var census = new Dictionary<string, int>();
        foreach (var b in _moving)
            foreach (var arbiter in b.J.Contacts)
            {
                if (!seen.Add(arbiter)) continue;
                ref var cd = ref arbiter.Handle.Data;
                if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
                string Side(IColliderShape s) => $"{Scene.Layers.LayerToName(s.Collider.Layer)}/{s.Body.J.MotionType}";
                string a = Side(s1), c = Side(s2);
                string key = string.CompareOrdinal(a, c) <= 0 ? $"{a}-{c}" : $"{c}-{a}";
                census[key] = census.GetValueOrDefault(key) + 1;
            }
        census["(potential pairs)"] = _world.DynamicTree.HashSetInfo.Count;
        // Every pair the broad phase holds, boxes overlapping or not: the tree's filter is asked for each (the
        // engine asks as many each step; its own count of them runs lower).
        var treeFilter = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (pa, pb) =>
        {
            if (pa is IColliderShape s1 && pb is IColliderShape s2)
            {
                string key = "held " + FateOf(s1, s2);
                census[key] = census.GetValueOrDefault(key) + 1;
            }
            census["(held pairs asked)"] = census.GetValueOrDefault("(held pairs asked)") + 1;
            return false;
        };
        _world.DynamicTree.EnumerateOverlaps((_, _) => { });
        _world.DynamicTree.Filter = treeFilter;
        _world.DynamicTree.EnumerateOverlaps((pa, pb) =>
        {
            if (pa is not IColliderShape s1 || pb is not IColliderShape s2) return;
            string Side(IColliderShape s) => $"{Scene.Layers.LayerToName(s.Collider.Layer)}/{s.Body.J.MotionType}{(s.Body.J.IsActive ? "" : "(z)")}";
            string a = Side(s1), c = Side(s2);
            string key = "box " + (string.CompareOrdinal(a, c) <= 0 ? $"{a}-{c}" : $"{c}-{a}");
            census[key] = census.GetValueOrDefault(key) + 1;
            string fate = FateOf(s1, s2);
            census["fate " + fate] = census.GetValueOrDefault("fate " + fate) + 1;
            // How deep the tested pairs go: past the engine's threshold it refines each step with its slower polytope search.
            if (fate.StartsWith("tested", StringComparison.Ordinal)
                && Jitter2.Collision.NarrowPhase.MprEpa(s1.Shape, s2.Shape, s1.Body.J.Orientation, s2.Body.J.Orientation, s1.Body.J.Position, s2.Body.J.Position,
                    out _, out _, out _, out float depth) && depth > 0.02f)
            {
                string deep = "deep " + key[4..] + (fate.EndsWith("ragdoll", StringComparison.Ordinal) ? " (one ragdoll)" : "");
                census[deep] = census.GetValueOrDefault(deep) + 1;
            }
        });
        return census;
    }

    // Which rule stops a pair whose boxes overlap, in the order the broad phase and the engine ask them;
    // "tested" pairs reach the engine's narrow test.
    private string FateOf(IColliderShape a, IColliderShape b)
    {
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return "trigger";
        var ja = a.Body.J;
        var jb = b.Body.J;
        if (ja.MotionType != Jitter2.Dynamics.MotionType.Dynamic && jb.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return "no dynamic side";
        if ((_layerMasks[a.Collider.Layer] & (1 << b.Collider.Layer)) == 0) return "layers";
        if (_ignoredColliderPairs.Contains(PairKey(a.Collider.Id, b.Collider.Id))) return "ignored";
        if (_jointedBodyPairs.ContainsKey(PairKey(a.Body.Id, b.Body.Id))) return "jointed";
        if (!ja.IsActive && !jb.IsActive) return "asleep";
        if (!ja.EnableCcd && !jb.EnableCcd && a is ColliderShape ca && b is ColliderShape cb && Apart(ca, cb)) return RagdollOf(a) is { } r0 && r0 == RagdollOf(b) ? "apart, one ragdoll" : "apart";
        return RagdollOf(a) is { } r && r == RagdollOf(b) ? "tested, one ragdoll" : "tested";
    }

    private static Ragdoll? RagdollOf(IColliderShape s)
    {
        for (var n = s.Body.Owner.Node; n is not null; n = n.Parent)
            if (n.SceneObject.GetComponent<Ragdoll>() is { } r) return r;
        return null;
    }
}
