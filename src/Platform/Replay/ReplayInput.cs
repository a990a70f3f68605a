using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.Replay;

/// <summary>One recorded input; only the fields of its kind mean anything.</summary>
public readonly record struct ReplayInput(
    ReplayInputKind Kind,
    PointerEvent Pointer = default,
    bool Flag = false,
    int Width = 0,
    int Height = 0,
    int Count = 0);
