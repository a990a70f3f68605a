using System.Numerics;
using Pathcaster.Platform.Scene;
using Raylib_cs;

namespace Pathcaster.Platform.Input;

/// <summary>
/// Reads the window's mouse (a touch screen arrives as the mouse too) as pointer 0 and queues its
/// press, drag and release on the world in screen coordinates (y up). Used only inside the window.
/// </summary>
internal sealed class DesktopPointerInput
{
    private bool _down;
    private Vector2 _last;

    internal void Poll(World world, int screenHeight)
    {
        Vector2 p = PointerCoordinates.FromTopLeft(Raylib.GetMousePosition(), screenHeight);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _down = true;
            _last = p;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Down, p));
        }
        else if (_down && Raylib.IsMouseButtonDown(MouseButton.Left) && p != _last)
        {
            _last = p;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Drag, p));
        }
        if (_down && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _down = false;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Up, p));
        }
    }
}
