using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Time;

/// <summary>
/// Holds the running world still (game time, physics, routines, delayed calls, animation and particles)
/// while a pause menu or a full-screen advert is up. Holds nest: the game runs again when the last one
/// ends. A hold never reads or writes the time scale, so slow motion (or a scale set meanwhile) stands
/// when the game runs on.
/// </summary>
public static class Hold
{
    /// <summary>Holds now in force in the running world.</summary>
    public static int Count => World.Current?.Clock.HoldCount ?? 0;

    /// <summary>True while the running world is held.</summary>
    public static bool IsHeld => Count > 0;

    /// <summary>Starts a hold of the running world; dispose the handle (once or more) to end it.</summary>
    public static HoldHandle Begin(string reason) => Begin(World.Running.Clock, reason);

    /// <summary>Starts a hold of a world's clock.</summary>
    public static HoldHandle Begin(TimeState clock, string reason)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        clock.HoldCount++;
        return new HoldHandle(clock, reason);
    }
}
