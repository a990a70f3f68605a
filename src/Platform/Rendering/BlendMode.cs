namespace Pathcaster.Platform.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Solid; writes depth.</summary>
    Opaque,
    /// <summary>Alpha-blended; drawn after the opaque objects, back to front.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, spell light); drawn last.</summary>
    Additive,
}
