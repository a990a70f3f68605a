using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Hosting;

/// <summary>The running world's host overlays (<see cref="World.Overlays"/>), drawn above the UI and offered pointer events first.</summary>
public static class HostOverlays
{
    /// <summary>The registered overlays of the running world, lowest order first (none without a world).</summary>
    public static IReadOnlyList<IHostOverlay> All => World.Current?.Overlays.All ?? Array.Empty<IHostOverlay>();

    /// <summary>Registers an overlay (once) with the running world.</summary>
    public static void Add(IHostOverlay overlay) => World.Running.Overlays.Add(overlay);

    /// <summary>Removes an overlay from the running world; unknown ones are ignored.</summary>
    public static void Remove(IHostOverlay overlay) => World.Current?.Overlays.Remove(overlay);
}
