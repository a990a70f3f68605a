namespace Pathcaster.Game;

/// <summary>The joint suggested between a bone and its parent in a ragdoll.</summary>
public enum BoneJointKind
{
    /// <summary>The root of the chain: no joint.</summary>
    None,
    /// <summary>A ball socket with a cone and a twist limit.</summary>
    BallSocket,
    /// <summary>A hinge about the bone's local X axis.</summary>
    Hinge,
}
