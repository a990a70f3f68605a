namespace Pathcaster.Platform.Physics;

/// <summary>The joint between a ragdoll part and its parent part.</summary>
public enum RagdollJoint
{
    /// <summary>No joint (the root part).</summary>
    None,
    /// <summary>A ball socket about the bone's local Y with a cone limit and a twist range.</summary>
    BallSocket,
    /// <summary>A hinge about the bone's local X with an angle range.</summary>
    Hinge,
}
