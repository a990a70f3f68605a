namespace Pathcaster.Platform.Physics;

/// <summary>
/// Sizes of the physics world's books at one moment: bodies, shapes, contact and pair records. Over
/// long play they follow what is alive; a count that only grows is a leak.
/// </summary>
public readonly record struct PhysicsWorldCounts(
    int MovingBodies,
    int StaticBodies,
    int JitterBodies,
    int Shapes,
    int TriggerShapes,
    int ContactPairs,
    int ArbiterHolders,
    int OverlapHolders,
    int TriggerPairs,
    int IgnoredColliderPairs,
    int JointedBodyPairs,
    int PendingChanges);
