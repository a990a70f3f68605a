using System.Numerics;

namespace Pathcaster.Game;

/// <summary>
/// One bone as plain data: where it sits under its parent, and the shape and joint suggested for it
/// when a ragdoll is built from the rig. Angles are degrees; lengths metres.
/// </summary>
public sealed record RigBoneInfo(
    HumanoidBone Bone,
    string Name,
    int ParentIndex,
    string Path,
    Vector3 RestPosition,
    BoneShapeKind Shape,
    Vector3 ShapeSize,
    Vector3 ShapeCenter,
    float Mass,
    BoneJointKind Joint,
    float ConeDegrees,
    float MinDegrees,
    float MaxDegrees)
{
    /// <summary>Index of the bone in the rig's list (the enum's value).</summary>
    public int Index => (int)Bone;
}
