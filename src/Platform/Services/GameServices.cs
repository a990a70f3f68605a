using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Services;

/// <summary>The outside services of the running world's host (<see cref="World.Services"/>), as the game finds them.</summary>
public static class GameServices
{
    /// <summary>The services of the running host; throws when the host made none.</summary>
    public static IServiceSet Current
        => World.Current?.Services ?? throw new InvalidOperationException("No outside services are running: the host creates them with its world (LocalServices).");

    /// <summary>True while the running world's host has services.</summary>
    public static bool HasCurrent => World.Current?.Services is not null;
}
