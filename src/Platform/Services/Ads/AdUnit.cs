namespace Pathcaster.Platform.Services.Ads;

/// <summary>The kinds of advert the mediation is initialised for.</summary>
public enum AdUnit
{
    /// <summary>Full-screen video that pays a reward when watched to the end.</summary>
    RewardedVideo,
    /// <summary>Full-screen advert between moments of play.</summary>
    Interstitial,
    /// <summary>A strip at the edge of the screen.</summary>
    Banner,
}
