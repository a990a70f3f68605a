namespace Pathcaster.Platform.Physics;

/// <summary>The collider of one ragdoll part.</summary>
public enum RagdollShape
{
    /// <summary>ShapeSize.X is the radius.</summary>
    Sphere,
    /// <summary>ShapeSize is the full box size.</summary>
    Box,
    /// <summary>ShapeSize.X is the radius, ShapeSize.Y the length of the cylinder between the caps, along the bone's local Y.</summary>
    Capsule,
}
