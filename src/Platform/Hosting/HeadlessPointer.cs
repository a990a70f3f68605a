using System.Numerics;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Hosting;

/// <summary>A pointer driven by code; events reach the world at the start of the next frame.</summary>
public sealed class HeadlessPointer
{
    private readonly World _world;

    internal HeadlessPointer(World world) => _world = world;

    /// <summary>True between Down and Up.</summary>
    public bool IsDown { get; private set; }
    /// <summary>The last position given, in screen pixels with y up.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The finger goes down at a point.</summary>
    public void Down(Vector2 position)
    {
        IsDown = true;
        Position = position;
        _world.EnqueuePointer(new PointerEvent(PointerPhase.Down, position));
    }

    /// <summary>The finger moves to a point while down.</summary>
    public void Drag(Vector2 position)
    {
        if (!IsDown) return;
        Position = position;
        _world.EnqueuePointer(new PointerEvent(PointerPhase.Drag, position));
    }

    /// <summary>The finger is lifted at a point.</summary>
    public void Up(Vector2 position)
    {
        if (!IsDown) return;
        IsDown = false;
        Position = position;
        _world.EnqueuePointer(new PointerEvent(PointerPhase.Up, position));
    }
}
