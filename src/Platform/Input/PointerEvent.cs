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
    /// <summary>The touch was cut off without a release (the window lost the pointer).</summary>
    Cancel,
}

/// <summary>
/// One pointer event in screen pixels, origin bottom-left, y up, stamped with the real time it
/// happened in seconds on the host's input clock (only differences between stamps mean anything),
/// so a gesture whose events all arrive in one long frame still has its true duration.
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0, double Time = 0);
