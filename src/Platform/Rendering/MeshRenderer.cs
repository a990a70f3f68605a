using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's node.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>The material; a shared one unless the object cloned its own.</summary>
    public Material? Material { get; set; }
    /// <summary>Whether the renderer draws (its object must also be active).</summary>
    public bool Visible { get; set; } = true;
}
