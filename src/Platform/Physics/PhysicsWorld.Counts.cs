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
}
