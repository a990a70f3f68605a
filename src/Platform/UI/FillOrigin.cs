namespace Pathcaster.Platform.UI;

/// <summary>The edge a fill starts from (for a radial fill: the side where the sweep begins).</summary>
public enum FillOrigin
{
    /// <summary>The left edge.</summary>
    Left,
    /// <summary>The right edge.</summary>
    Right,
    /// <summary>The bottom edge.</summary>
    Bottom,
    /// <summary>The top edge.</summary>
    Top,
}
