using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Services.Configuration;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Services.Social;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Services;

/// <summary>
/// The local stand-ins for every outside service, made by a host for its world. They become
/// <see cref="GameServices.Current"/>, draw their adverts and haptic pulse as host overlays, and expose
/// their concrete types so tests can steer them (offline, fill rate, finishing adverts) and read what they recorded.
/// </summary>
public sealed class LocalServices : IServiceSet, IDisposable
{
    private readonly ServiceQueue _queue;
    private readonly AdOverlay _adOverlay;
    private readonly HapticPulseOverlay _pulseOverlay;
    private readonly World _world;
    private bool _disposed;

    /// <summary>Services for a world, writing into a data folder (null: the world's data folder), with a seed for the advert draws.</summary>
    public LocalServices(World world, string? dataFolder = null, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        string folder = dataFolder ?? world.DataFolder;
        _queue = new ServiceQueue(world);
        AdMediation = new LocalAdMediation(_queue, seed);
        RemoteConfig = new LocalRemoteConfig(_queue, folder);
        AppAnalytics = new LocalAppAnalytics(folder);
        GameAnalytics = new LocalGameAnalytics(folder, AdMediation);
        Attribution = new LocalAttribution(folder);
        SocialSdk = new LocalSocialSdk(_queue);
        Haptics = new LocalHaptics();
        _adOverlay = new AdOverlay(AdMediation);
        _pulseOverlay = new HapticPulseOverlay(Haptics);
        _world = world;
        world.Overlays.Add(_adOverlay);
        world.Overlays.Add(_pulseOverlay);
        world.Services = this;
    }

    /// <summary>The local ad mediation.</summary>
    public LocalAdMediation AdMediation { get; }
    /// <summary>The local remote configuration.</summary>
    public LocalRemoteConfig RemoteConfig { get; }
    /// <summary>The local app analytics.</summary>
    public LocalAppAnalytics AppAnalytics { get; }
    /// <summary>The local game analytics.</summary>
    public LocalGameAnalytics GameAnalytics { get; }
    /// <summary>The local attribution service.</summary>
    public LocalAttribution Attribution { get; }
    /// <summary>The local social SDK.</summary>
    public LocalSocialSdk SocialSdk { get; }
    /// <summary>The local haptics.</summary>
    public LocalHaptics Haptics { get; }
    /// <summary>The overlay that shows adverts and the banner.</summary>
    public AdOverlay AdOverlay => _adOverlay;
    /// <summary>The overlay that shows the haptic pulse.</summary>
    public HapticPulseOverlay HapticPulseOverlay => _pulseOverlay;

    /// <summary>Cuts or restores the connection of the services that need one (adverts and configuration fetches).</summary>
    public bool IsOffline
    {
        get => AdMediation.IsOffline;
        set
        {
            AdMediation.IsOffline = value;
            RemoteConfig.IsOffline = value;
        }
    }

    IAdMediation IServiceSet.AdMediation => AdMediation;
    IRemoteConfig IServiceSet.RemoteConfig => RemoteConfig;
    IAppAnalytics IServiceSet.AppAnalytics => AppAnalytics;
    IGameAnalytics IServiceSet.GameAnalytics => GameAnalytics;
    IAttribution IServiceSet.Attribution => Attribution;
    ISocialSdk IServiceSet.SocialSdk => SocialSdk;
    IHaptics IServiceSet.Haptics => Haptics;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _queue.Stop();
        SocialSdk.Dispose();
        GameAnalytics.Unsubscribe();
        _world.Overlays.Remove(_adOverlay);
        _world.Overlays.Remove(_pulseOverlay);
        if (ReferenceEquals(_world.Services, this)) _world.Services = null;
    }
}
