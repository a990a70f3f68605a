using System.Numerics;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// A pointer driven by code; events reach the world, in order, at the start of the next frame. Each
/// event is stamped with the world's real time now, or with a time given (real seconds on the same
/// clock), so a test can put a whole gesture into one long frame and keep its true duration.
/// </summary>
public sealed class HeadlessPointer
{
    private readonly World _world;

    internal HeadlessPointer(World world) => _world = world;

    /// <summary>True between Down and Up (or Cancel).</summary>
    public bool IsDown { get; private set; }
    /// <summary>The last position given, in screen pixels with y up.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The finger goes down at a point.</summary>
    public void Down(Vector2 position, double? time = null)
    {
        IsDown = true;
        Position = position;
        Enqueue(PointerPhase.Down, position, time);
    }

    /// <summary>The finger moves to a point while down.</summary>
    public void Drag(Vector2 position, double? time = null)
    {
        if (!IsDown) return;
        Position = position;
        Enqueue(PointerPhase.Drag, position, time);
    }

    /// <summary>The finger is lifted at a point.</summary>
    public void Up(Vector2 position, double? time = null)
    {
        if (!IsDown) return;
        IsDown = false;
        Position = position;
        Enqueue(PointerPhase.Up, position, time);
    }

    /// <summary>The touch is cut off without a release (as when the window loses the pointer).</summary>
    public void Cancel(double? time = null)
    {
        if (!IsDown) return;
        IsDown = false;
        Enqueue(PointerPhase.Cancel, Position, time);
    }

    private void Enqueue(PointerPhase phase, Vector2 position, double? time)
        => _world.EnqueuePointer(new PointerEvent(phase, position, 0, time ?? _world.Clock.RealTime));
}
