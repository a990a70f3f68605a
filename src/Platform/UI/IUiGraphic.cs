using System.Numerics;

namespace Pathcaster.Platform.UI;

/// <summary>Something the UI draws in its object's rectangle.</summary>
internal interface IUiGraphic
{
    /// <summary>True when it blocks and takes the pointer.</summary>
    bool IsRaycastTarget { get; }
    /// <summary>Draws it in its rectangle; scale is pixels per reference unit.</summary>
    void Paint(IPainter2D painter, ScreenRect rect, Vector2 scale);
}
