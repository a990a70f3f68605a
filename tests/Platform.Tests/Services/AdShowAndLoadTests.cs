/*
 * Checks the life of adverts in the local mediation: initialise, load, show, close, and the
 * failures on the way. Tests drive the service directly and step the host's clock, since loads
 * take time and callbacks are read only after a frame has run. Interstitials and banners load when
 * asked, whereas the rewarded video loads by itself after initialisation. That is why some tests
 * first let it finish and clear the recorder, or check with Contains instead of a whole list.
 */
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Tests.Services;

public sealed class AdShowAndLoadTests
{
    public enum Kind { Interstitial, RewardedVideo }

    [Theory]
    [InlineData(Kind.Interstitial, "InterstitialShowFailed")]
    [InlineData(Kind.RewardedVideo, "RewardedShowFailed")]
    public void Show_NothingLoaded_GivesShowFailedWithACode(Kind kind, string expected)
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        // Set before a frame runs, so the rewarded video cannot load by itself and no availability
        // callback joins the list.
        f.Ads.IsOffline = true; // nothing can have loaded

        if (kind == Kind.Interstitial) f.Ads.ShowInterstitial("endLevel");
        else f.Ads.ShowRewardedVideo("revive");
        f.Host.RunFrames(1);

        Assert.Equal([expected], rec.Calls);
        var error = Assert.Single(rec.Errors);
        // Being offline does not change the code here: showing reports NotReady, while
        // NoConnection belongs to loading.
        Assert.Equal(AdErrorCodes.NotReady, error.Code);
        Assert.False(string.IsNullOrWhiteSpace(error.Description));
        Assert.Null(f.Ads.CurrentAd);
    }

    [Fact]
    public void Show_WhileAnotherAdvertShows_FailsWithAlreadyShowing()
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        f.Ads.ShowInterstitial("endLevel");
        // No frame has run since the show, so its opening callbacks may still arrive after this.
        // Only Errors is checked below, which they do not touch.
        rec.Clear();

        f.Ads.ShowRewardedVideo("revive");
        f.Host.RunFrames(1);

        Assert.Equal(AdErrorCodes.AlreadyShowing, Assert.Single(rec.Errors).Code);
        // The refused video must leave the first advert in place.
        Assert.Equal(AdKind.Interstitial, f.Ads.CurrentAd!.Kind);
    }

    [Fact]
    public void Interstitial_Offline_LoadFailsAndRecoversWhenBackOnline()
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.IsOffline = true;

        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        Assert.Equal(["InterstitialLoadFailed"], rec.Calls);
        Assert.Equal(AdErrorCodes.NoConnection, rec.Errors[0].Code);
        Assert.False(f.Ads.IsInterstitialReady);

        rec.Clear();
        f.Ads.IsOffline = false;
        // The interstitial has to be asked for again; the connection's return is not relied on to
        // load it.
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        // Not a comparison of the whole list, because the rewarded video may also load now and add
        // "Available".
        Assert.Contains("InterstitialReady", rec.Calls);
        Assert.DoesNotContain("InterstitialLoadFailed", rec.Calls);
        Assert.True(f.Ads.IsInterstitialReady);
    }

    [Fact]
    public void RewardedVideo_Offline_StaysUnavailableAndLoadsSoonAfterTheConnectionReturns()
    {
        using var f = new ServicesFixture();
        // Set before initialisation, so the first automatic load already fails.
        f.Ads.IsOffline = true;
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Host.Step(10f);
        Assert.False(f.Ads.IsRewardedVideoAvailable);
        // Failed automatic loads are silent: ten seconds offline bring no callback at all.
        Assert.Empty(rec.Calls);

        f.Ads.IsOffline = false;
        f.WaitForLoad(); // well inside the retry interval: the return of the connection starts the load

        Assert.True(f.Ads.IsRewardedVideoAvailable);
        Assert.Equal(["Available"], rec.Calls);
    }

    [Fact]
    public void Load_TakesTheSetTime()
    {
        using var f = new ServicesFixture();
        f.InitAds();
        f.Ads.LoadSeconds = 1f;

        f.Ads.LoadInterstitial();
        // 0.9 and then 1.1 seconds in total lie on either side of the 1 second set, with room for
        // rounding to whole frames.
        f.Host.Step(0.9f);
        Assert.False(f.Ads.IsInterstitialReady);
        f.Host.Step(0.2f);
        Assert.True(f.Ads.IsInterstitialReady);
    }

    /// <summary>
    /// The limits matter only in the 0.5 row; the other two rows expect exact counts of 0 and 200.
    /// At one half, 100 fills are expected with a standard deviation of about 7, so 70 to 130 lies
    /// some four deviations out and a chance failure is very rare.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 200)]
    [InlineData(0.5, 70, 130)]
    [InlineData(1.0, 200, 0)]
    public void FillRate_DecidesTheShareOfLoadsThatFill(double fill, int minFilled, int maxFailedOrMinFilled)
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.FillRate = fill;
        // With no load time, the two frames in each round are enough for the result to arrive.
        f.Ads.LoadSeconds = 0f;
        int filled = 0;
        f.Ads.InterstitialAdReady += () => filled++;

        for (int i = 0; i < 200; i++)
        {
            f.Ads.LoadInterstitial();
            f.Host.RunFrames(2);
            // Showing uses the advert up, so the next round loads a new one.
            if (f.Ads.IsInterstitialReady) f.Ads.ShowInterstitial("x");
            // Closes at once without waiting for the countdown, unlike TryCloseCurrentAd, and has
            // to accept that nothing is showing when the load did not fill.
            f.Ads.CloseCurrentAd();
        }
        // Lets the callbacks of the last round arrive before counting.
        f.Host.RunFrames(1);

        if (fill == 0.0)
        {
            Assert.Equal(0, filled);
            Assert.All(rec.Errors.Where(e => e.Code != AdErrorCodes.NotReady), e => Assert.Equal(AdErrorCodes.NoFill, e.Code));
        }
        else if (fill == 1.0) Assert.Equal(200, filled);
        else Assert.InRange(filled, minFilled, maxFailedOrMinFilled);
    }

    [Fact]
    public void Interstitial_Shown_OpensSucceedsAndReportsAnImpressionWithRevenue()
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        rec.Clear();

        f.Ads.ShowInterstitial("endLevel");
        f.Host.RunFrames(1);

        // The whole list is compared, so the order matters: opened first, then the success, then
        // the impression.
        Assert.Equal(["InterstitialOpened", "InterstitialShowSucceeded", "Impression"], rec.Calls);
        var imp = Assert.Single(rec.Impressions)!;
        Assert.Equal("endLevel", imp.Placement);
        Assert.Equal(LocalAdMediation.NetworkName, imp.AdNetwork);
        Assert.True(imp.Revenue > 0);
        Assert.False(f.Ads.IsInterstitialReady); // shown adverts are used up
    }

    [Fact]
    public void Interstitial_CloseButton_WorksOnlyAfterTheCountdown()
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.Ads.InterstitialSeconds = 2f;
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        f.Ads.ShowInterstitial("tryAgain");

        f.Host.Step(1f);
        // One of two seconds has passed, so the close is refused; at 2.1 seconds it is accepted.
        Assert.False(f.Ads.TryCloseCurrentAd());
        f.Host.Step(1.1f);
        Assert.True(f.Ads.TryCloseCurrentAd());
        f.Host.RunFrames(1);

        Assert.Equal("InterstitialClosed", rec.Calls[^1]);
        // The refused attempt must not have reported a close of its own.
        Assert.Equal(1, rec.Calls.Count(c => c == "InterstitialClosed"));
    }

    [Fact]
    public void Load_BeforeInit_FailsAsNotInitialised()
    {
        using var f = new ServicesFixture();
        // Takes the service itself, not InitAds, so that it stays uninitialised.
        var rec = new AdCallbackRecorder(f.Ads);

        f.Ads.LoadInterstitial();
        f.Ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        // One frame is enough: the refusal does not wait for the load time.
        f.Host.RunFrames(1);

        Assert.Equal(["InterstitialLoadFailed", "BannerLoadFailed"], rec.Calls);
        Assert.All(rec.Errors, e => Assert.Equal(AdErrorCodes.NotInitialized, e.Code));
    }

    [Fact]
    public void Init_WithoutAKeyOrUnits_IsRefused()
    {
        using var f = new ServicesFixture();
        Assert.Throws<ArgumentException>(() => f.Ads.Init("", [AdUnit.Banner]));
        Assert.Throws<ArgumentException>(() => f.Ads.Init("key", []));
        // Neither refused call may leave the service half initialised.
        Assert.False(f.Ads.IsInitialized);
    }

    [Fact]
    public void Banner_LoadsShowsHidesAndFailsOffline()
    {
        using var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        // Lets the rewarded video load first, so that its "Available" is cleared here and does not
        // mix with the banner's callbacks. The "Unavailable" expected below also depends on it.
        f.WaitForLoad();
        rec.Clear();

        f.Ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        f.WaitForLoad();
        // A banner reports its impression on loading, with no separate show call.
        Assert.Equal(["BannerLoaded", "Impression"], rec.Calls);
        Assert.True(f.Ads.IsBannerVisible);

        f.Ads.HideBanner();
        Assert.False(f.Ads.IsBannerVisible);

        rec.Clear();
        f.Ads.IsOffline = true;
        f.Ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        f.WaitForLoad();
        // Going offline also takes the loaded rewarded video away: it could not stream.
        Assert.Equal(["Unavailable", "BannerLoadFailed"], rec.Calls);
        Assert.Equal(AdErrorCodes.NoConnection, rec.Errors[0].Code);
    }

    [Fact]
    public void Banner_HiddenWhileLoading_StaysHiddenWhenItLoads()
    {
        using var f = new ServicesFixture();
        f.InitAds();

        f.Ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        // Hidden before the load has finished, so the request to hide must outlast it.
        f.Ads.HideBanner();
        f.WaitForLoad();

        // Loaded and visible are separate states: hiding does not cancel the load.
        Assert.True(f.Ads.IsBannerLoaded);
        Assert.False(f.Ads.IsBannerVisible);
    }
}
