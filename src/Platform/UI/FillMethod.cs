namespace Pathcaster.Platform.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Fills along x from the origin (Left or Right).</summary>
    Horizontal,
    /// <summary>Fills along y from the origin (Bottom or Top).</summary>
    Vertical,
    /// <summary>Fills a full turn around the centre, starting at the origin's side.</summary>
    Radial360,
}
