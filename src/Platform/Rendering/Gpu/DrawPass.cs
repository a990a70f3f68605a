namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>The drawing states the scene renderer puts a draw in: blending, depth writes and shader.</summary>
internal enum DrawPass
{
    /// <summary>Scene shader, no blending, depth written (an opaque mesh whose every fragment is opaque).</summary>
    SolidOpaque,
    /// <summary>Scene shader, alpha blending, depth written (an opaque mesh with some see-through colour).</summary>
    BlendedOpaque,
    /// <summary>Scene shader, alpha blending, depth not written.</summary>
    Transparent,
    /// <summary>Scene shader, additive blending, depth not written.</summary>
    Additive,
    /// <summary>The library's batch (its default shader), alpha blending, depth not written: blob shadows, particles.</summary>
    BatchAlpha,
    /// <summary>The library's batch, additive blending, depth not written: particles.</summary>
    BatchAdditive,
}
