using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Services.Configuration;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Services.Social;

namespace Pathcaster.Platform.Services;

/// <summary>One of each outside service, as the game reaches them.</summary>
public interface IServiceSet
{
    /// <summary>The ad mediation.</summary>
    IAdMediation AdMediation { get; }
    /// <summary>The remote configuration.</summary>
    IRemoteConfig RemoteConfig { get; }
    /// <summary>The app analytics.</summary>
    IAppAnalytics AppAnalytics { get; }
    /// <summary>The game analytics.</summary>
    IGameAnalytics GameAnalytics { get; }
    /// <summary>The attribution service.</summary>
    IAttribution Attribution { get; }
    /// <summary>The social SDK.</summary>
    ISocialSdk SocialSdk { get; }
    /// <summary>The haptics.</summary>
    IHaptics Haptics { get; }
}
