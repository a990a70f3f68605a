namespace Pathcaster.Game;

// The controller's two advert moments: the pacing's start at the grace level, and an interstitial between sections.
public sealed partial class GameLogic
{
    /// <summary>Placement of the interstitial between sections.</summary>
    public const string InStagePlacement = "inStage";

    // From the grace level on, a freshly built level starts the countdown unless one already runs.
    private void StartGraceTimer()
    {
        var ads = AdsManager.ins;
        var config = Config.ins;
        if (!ads.isActive) return;
        var interstitials = ads.interstitialAds;
        if (UIManager.Level >= config.GetRemoteConfigInt(config.adsConfig.intGraceLevel.name) && !interstitials.isTimerAds)
            interstitials.StartTimerAds(config.GetRemoteConfigInt(config.adsConfig.intGraceTime.name));
    }

    // The game does not wait for it: the advert holds the game, and play goes on when it closes.
    private static void ShowInStageAdvert()
    {
        if (AdsManager.ins.interstitialAds is not { isReadyShowAds: true } interstitials) return;
        var config = Config.ins;
        if (config.GetRemoteConfigBool(config.adsConfig.isIntInStage.name)) interstitials.ShowAds(InStagePlacement, null);
    }
}
