namespace Pathcaster.Platform.Services.Ads;

public sealed partial class LocalAdMediation
{
    /// <summary>The full-screen advert on screen, or null.</summary>
    public ShowingAd? CurrentAd { get; private set; }
    /// <summary>Full-screen adverts shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Plays the advert on screen to its end and closes it (a rewarded video pays: ended, rewarded, closed); false when none shows.</summary>
    public bool FinishCurrentAd()
    {
        if (CurrentAd is not { } ad) return false;
        if (!ad.HasEnded) ReachEnd(ad);
        Close(ad);
        return true;
    }

    /// <summary>Abandons the advert on screen whatever its countdown (a rewarded video pays nothing); false when none shows.</summary>
    public bool CloseCurrentAd()
    {
        if (CurrentAd is not { } ad) return false;
        Close(ad);
        return true;
    }

    /// <summary>The player's close button: closes only when the advert allows it now; true when it closed.</summary>
    public bool TryCloseCurrentAd()
    {
        if (CurrentAd is not { CanClose: true } ad) return false;
        Close(ad);
        return true;
    }

    /// <summary>When true the network loses the close reports of full-screen adverts (steer it to play an advert that never ends).</summary>
    public bool LosesCloseReports { get; set; }

    /// <inheritdoc />
    public void DismissShowingAd()
    {
        if (CurrentAd is not { } ad) return;
        CurrentAd = null;
        if (ad.Kind == AdKind.RewardedVideo) StartRewardedLoad();
    }

    /// <summary>Clicks the advert on screen (not its close button); false when none shows.</summary>
    public bool ClickCurrentAd()
    {
        if (CurrentAd is not { } ad) return false;
        if (ad.Kind == AdKind.Interstitial) Post(() => InterstitialAdClicked?.Invoke());
        else
        {
            var placement = PlacementOf(ad);
            Post(() => RewardedVideoAdClicked?.Invoke(placement));
        }
        return true;
    }

    private void AdvanceShowing(float dt)
    {
        // A paused application holds the advert where it is, as a player who switched away would find it.
        if (CurrentAd is not { } ad || IsApplicationPaused || ad.HasEnded) return;
        ad.ElapsedSeconds = MathF.Min(ad.DurationSeconds, ad.ElapsedSeconds + dt);
        if (ad.HasEnded) ReachEnd(ad);
    }

    private void ReachEnd(ShowingAd ad)
    {
        ad.ElapsedSeconds = ad.DurationSeconds;
        if (ad.Kind != AdKind.RewardedVideo || ad.RewardGranted) return;
        ad.RewardGranted = true;
        var placement = PlacementOf(ad);
        Post(() => RewardedVideoAdEnded?.Invoke());
        Post(() => RewardedVideoAdRewarded?.Invoke(placement));
    }

    private void Close(ShowingAd ad)
    {
        CurrentAd = null;
        if (ad.Kind == AdKind.Interstitial)
        {
            if (!LosesCloseReports) Post(() => InterstitialAdClosed?.Invoke());
            return;
        }
        if (!LosesCloseReports) Post(() => RewardedVideoAdClosed?.Invoke());
        StartRewardedLoad();
    }
}
