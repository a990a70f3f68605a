using System.Numerics;

namespace Pathcaster.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Position in metres.</summary>
    public Vector3 Position;
    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size in metres at birth.</summary>
    public float StartSize;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;
    /// <summary>Size now.</summary>
    public float Size;
    /// <summary>Colour now.</summary>
    public Color Color;
}
