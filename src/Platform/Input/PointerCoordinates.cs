using System.Numerics;

namespace Pathcaster.Platform.Input;

/// <summary>The one place window coordinates (origin top-left, y down) become screen coordinates (origin bottom-left, y up).</summary>
public static class PointerCoordinates
{
    /// <summary>A window position measured from the top-left as a screen position measured from the bottom-left.</summary>
    public static Vector2 FromTopLeft(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    /// <summary>A screen position (y up) as a window position measured from the top-left.</summary>
    public static Vector2 ToTopLeft(Vector2 yUp, int screenHeight) => new(yUp.X, screenHeight - yUp.Y);
}
