namespace Pathcaster.Platform.Services.Ads;

/// <summary>The kinds of full-screen advert.</summary>
public enum AdKind
{
    /// <summary>An interstitial: closable once its countdown has run out.</summary>
    Interstitial,
    /// <summary>A rewarded video: closable at any time, pays only when watched to the end.</summary>
    RewardedVideo,
}
