using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>The scene's sun: light travelling along its node's forward. The first active one is used.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.93f, 0.8f);
    /// <summary>Multiplies the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Node.Forward;
}
