using System.Numerics;
using Pathcaster.Platform.Scene;
using Raylib_cs;

namespace Pathcaster.Platform.Input;

/// <summary>
/// The window's mouse (a touch screen arrives as the mouse too) as pointer 0: every press, drag and
/// release is queued on the world in the order it happened, in screen coordinates (y up), stamped with
/// its real time, from the window layer's own callbacks. Where those cannot be hooked it falls back to
/// sampling the button once a frame, which loses a press and release that both fall between frames.
/// A touch that the window loses (focus gone with the button down) is cancelled. Used only in the window.
/// </summary>
internal sealed class DesktopPointerInput
{
    private readonly List<GlfwPointerEvents.Raw> _raw = new();
    private readonly bool _events;
    private bool _down;
    private Vector2 _last;

    internal DesktopPointerInput() => _events = GlfwPointerEvents.TryInstall();

    /// <summary>True when input arrives as events (the callbacks are hooked), false when it is sampled.</summary>
    internal bool IsEventDriven => _events;

    /// <summary>Drops whatever the pointer did since the last frame (a replay shows the recorded one).</summary>
    internal void Discard()
    {
        _raw.Clear();
        if (_events) GlfwPointerEvents.Drain(_raw);
        _raw.Clear();
        _down = false;
    }

    internal void Poll(World world, int screenHeight)
    {
        if (_events) PollEvents(world, screenHeight);
        else PollState(world, screenHeight);
        if (_down && !Raylib.IsWindowFocused())
        {
            _down = false;
            GlfwPointerEvents.Forget();
            world.EnqueuePointer(new PointerEvent(PointerPhase.Cancel, _last, 0, Stamp));
        }
    }

    private void PollEvents(World world, int screenHeight)
    {
        _raw.Clear();
        GlfwPointerEvents.Drain(_raw);
        foreach (var e in _raw)
        {
            var p = PointerCoordinates.FromTopLeft(e.WindowPosition, screenHeight);
            if (e.Phase == PointerPhase.Down) _down = true;
            else if (!_down) continue;
            if (e.Phase == PointerPhase.Up) _down = false;
            _last = p;
            world.EnqueuePointer(new PointerEvent(e.Phase, p, 0, e.Time));
        }
    }

    private void PollState(World world, int screenHeight)
    {
        Vector2 p = PointerCoordinates.FromTopLeft(Raylib.GetMousePosition(), screenHeight);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _down = true;
            _last = p;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Down, p, 0, Stamp));
        }
        else if (_down && Raylib.IsMouseButtonDown(MouseButton.Left) && p != _last)
        {
            _last = p;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Drag, p, 0, Stamp));
        }
        if (_down && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _down = false;
            world.EnqueuePointer(new PointerEvent(PointerPhase.Up, p, 0, Stamp));
        }
    }

    private double Stamp => _events ? GlfwPointerEvents.Now : Raylib.GetTime();
}
