using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// One part of a ragdoll as plain data, so any skeleton can feed it: the bone's node, its parent's
/// index in the same list (−1 for the root), the shape in the bone's local space, the mass, and the
/// joint to the parent, pivoting at the bone's node origin. Angles are degrees: for a ball socket
/// <see cref="ConeDegrees"/> limits the swing (0 leaves it free) and Min/Max the twist (equal leaves
/// it free); for a hinge Min/Max are the angle range.
/// </summary>
public sealed record RagdollBone(
    SceneNode Node,
    int ParentIndex,
    RagdollShape Shape,
    Vector3 ShapeSize,
    Vector3 ShapeCenter,
    float Mass,
    RagdollJoint Joint = RagdollJoint.None,
    float ConeDegrees = 0f,
    float MinDegrees = 0f,
    float MaxDegrees = 0f);
