using System.Numerics;

namespace Pathcaster.Platform.UI;

/// <summary>Something UI rectangles are laid out in: the screen canvas, or a point in the world.</summary>
internal interface IUiRoot
{
    /// <summary>The rectangle children are laid out in, in window pixels.</summary>
    ScreenRect RootRect { get; }
    /// <summary>Pixels per reference unit along x and y.</summary>
    Vector2 RootScale { get; }
    /// <summary>False when nothing of the root should draw or take the pointer (a world point behind the camera).</summary>
    bool IsShown { get; }
}
