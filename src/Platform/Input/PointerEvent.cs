using System.Numerics;

namespace Pathcaster.Platform.Input;

/// <summary>What happened to the pointer.</summary>
public enum PointerPhase
{
    /// <summary>The finger went down (mouse button pressed).</summary>
    Down,
    /// <summary>The finger moved while down.</summary>
    Drag,
    /// <summary>The finger was lifted.</summary>
    Up,
}

/// <summary>One pointer event in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0);
