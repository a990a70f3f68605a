namespace Pathcaster.Game;

/// <summary>The body shape suggested for a bone when it becomes a physical part.</summary>
public enum BoneShapeKind
{
    /// <summary>Size.X is the radius.</summary>
    Sphere,
    /// <summary>Size is the full box size.</summary>
    Box,
    /// <summary>Size.X is the radius, Size.Y the length of the cylinder between the caps, along the bone's local Y.</summary>
    Capsule,
}
