/*
 * Runs the game's banner adverts on a headless host with local ad mediation, checking both the
 * mediation's banner state and the strip object behind it. Each test builds its own GameFixture
 * with adverts on, puts whatever must hold before the game starts into the prepare callback, then
 * moves time on with Step. A LogCapture is attached inside prepare, so lines logged during
 * start-up are caught as well.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Services;

public sealed class BannerTests
{
    /// <summary>
    /// The event name and the code are matched as one string, so a load that failed with any other
    /// code is not counted.
    /// </summary>
    private static int LoadFailures(LogCapture log) => log.Texts.Count(t => t.Contains("I got BannerAdLoadFailedEvent, code: " + AdErrorCodes.NoConnection, StringComparison.Ordinal));

    [Fact]
    public void Offline_TheBannerIsRetriedEveryFiveSeconds_AndShowsWithItsStripWhenBackOnline()
    {
        using var log = new LogCapture();
        using var game = new GameFixture(prepare: h => { log.Attach(h.World); h.Services.IsOffline = true; }, adverts: true);
        var ads = game.Host.Services.AdMediation;
        var strip = AdsManager.ins.bannerAds.banerBgGo;
        // Stopping at the first failure gives the steps below a known starting point.
        Assert.True(game.WaitFor(() => LoadFailures(log) == 1));
        // Each retry comes 5 s after a failure and takes a load's time to fail again.
        const float cycle = BannerAds.RetrySeconds + LocalAdMediation.DefaultLoadSeconds;
        // Two cycles bring failures two and three; the extra half second absorbs frame rounding
        // and is too short for a fourth.
        game.Host.Step(cycle * 2 + 0.5f);
        Assert.Equal(3, LoadFailures(log));
        Assert.False(ads.IsBannerVisible);
        Assert.False(strip.ActiveSelf);

        game.Host.Services.IsOffline = false;
        // The clock is already 0.5 s past the last failure, so the pending retry and its load end
        // about half a second before this step does.
        game.Host.Step(cycle);
        Assert.True(ads.IsBannerVisible);
        Assert.True(strip.ActiveSelf);
        Assert.Contains(AdsManager.LogPrefix + "I got BannerAdLoadedEvent", log.Texts);
    }

    [Fact]
    public void DeactiveAds_WhileTheBannerLoads_HidesItAtOnce_AndTheLateLoadHidesItAgainSilently()
    {
        using var log = new LogCapture();
        // The load has to outlast the fixture's start-up, or the banner would not still be loading
        // when the adverts are switched off.
        using var game = new GameFixture(prepare: h => { log.Attach(h.World); h.Services.AdMediation.LoadSeconds = 2f; }, adverts: true);
        var ads = game.Host.Services.AdMediation;
        Assert.True(ads.IsBannerLoading);
        AdsManager.ins.DeactiveAds();
        Assert.False(AdsManager.ins.isActive);
        // Longer than the 2 s load, so the load completes after the deactivation.
        game.Host.Step(3f);
        Assert.True(ads.IsBannerLoaded);
        Assert.False(ads.IsBannerVisible);
        Assert.False(AdsManager.ins.bannerAds.banerBgGo.ActiveSelf);
        Assert.DoesNotContain(AdsManager.LogPrefix + "I got BannerAdLoadedEvent", log.Texts);
        // Ads stay off for the run: no retry or load brings the banner back.
        AdsManager.ins.bannerAds.LoadBaner();
        game.Host.Step(3f);
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void Mediation_IsStartedWithTheThreeUnits_AndToldOfPauses()
    {
        using var game = new GameFixture(adverts: true);
        var ads = game.Host.Services.AdMediation;
        Assert.Equal(new[] { AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner }, ads.AdUnits);
        Assert.Equal(AdsManager.ins.mediationSettings.appKey, ads.AppKey);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(new[] { true, false }, ads.PauseNotifications);
    }

    [Fact]
    public void NoButtonOrAlarm_LiesUnderTheBannerStrip()
    {
        using var game = new GameFixture(adverts: true);
        game.Host.Step(1f);
        // The strip lies along the bottom edge, so its height is also the Y of its top edge, the
        // lowest Y a control may have.
        float stripTop = new AdOverlayLayout(Screen.Width, Screen.Height).BannerStrip(BannerSize.Standard, BannerPosition.Bottom).Height;
        var menu = game.UI.mainMenuGo.Node;
        foreach (var rect in new[] { menu.FindChild("ShopSlot")!, menu.FindChild("SettingSlot")!, game.UI.noInternetAlarmGo.Node, game.UI.noInitIAPAlarmGo.Node })
            Assert.True(rect.SceneObject.GetComponent<RectNode>()!.ScreenRect.Y >= stripTop, rect.SceneObject.Name);
        Assert.True(AdsManager.ins.bannerAds.banerBgGo.GetComponent<RectNode>()!.ScreenRect.Height > stripTop);
    }
}
