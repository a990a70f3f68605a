namespace Pathcaster.Platform.Services;

/// <summary>Where the game finds the outside services of the running host (one set at a time, like the world).</summary>
public static class GameServices
{
    private static IServiceSet? _current;

    /// <summary>The services of the running host; throws when the host made none.</summary>
    public static IServiceSet Current
        => _current ?? throw new InvalidOperationException("No outside services are running: the host creates them with its world (LocalServices).");

    /// <summary>True while a host's services are running.</summary>
    public static bool HasCurrent => _current is not null;

    internal static void Set(IServiceSet services) => _current = services;

    internal static void Clear(IServiceSet services)
    {
        if (ReferenceEquals(_current, services)) _current = null;
    }
}
