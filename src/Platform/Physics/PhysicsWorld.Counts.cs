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
