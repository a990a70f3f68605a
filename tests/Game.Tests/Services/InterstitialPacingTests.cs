/*
 * Checks the countdown that paces interstitials: what starts it, when it becomes ready, what
 * changes it and what stops it. The tests call the advert objects directly, including the methods
 * that receive the mediation's notices, so they choose the order in which notices arrive. Results
 * are read from the countdown's own fields and from the values of design events, which Design
 * looks up by whole id: "adsTimer:start" does not bring in "adsTimer:start:level". Where earlier
 * starts may be on record, a count taken beforehand separates them from the new ones.
 */
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Services.Ads;
using Clock = Pathcaster.Platform.Time.Time;
using static Pathcaster.Game.GameScene.AdsDefaults;
using static Pathcaster.Game.Tests.Services.AdvertGames;

namespace Pathcaster.Game.Tests.Services;

public sealed class InterstitialPacingTests
{
    [Fact]
    public void GraceLevel_StartsTheCountdownOnce_ReportingTheLevel()
    {
        using var game = Start();
        var interstitials = AdsManager.ins.interstitialAds;
        // Level, then whether building it starts a countdown (with its start reports).
        foreach (var (level, starts) in new[] { (1, false), (2, false), (GraceLevel, true), (GraceLevel + 1, false) })
        {
            int before = Design(game, "adsTimer:start").Length;
            // The level number has to be set first, since GenerationLevel builds the level it
            // names.
            UIManager.Level = level;
            game.Logic.GenerationLevel();
            Assert.Equal(starts ? 1 : 0, Design(game, "adsTimer:start").Length - before);
            // The countdown stays on after the grace level; the level that follows adds no second
            // start.
            Assert.Equal(level >= GraceLevel, interstitials.isTimerAds);
        }
        Assert.Equal(new double[] { GraceLevel }, Design(game, "adsTimer:start:level"));
        Assert.Equal(new double[] { GraceTime }, Design(game, "adsTimer:start"));
        Assert.Contains(game.Host.Services.AppAnalytics.Events, e => e.Name == "ads_timer" && e.Parameter("start_level")?.IntegerValue == GraceLevel);
    }

    /// <summary>
    /// A routine that is just starting takes its first second off at once, so 30 is used up after
    /// 29 s. One already running keeps its own rhythm, so the wait depends on where in its second
    /// the new value lands: set half a second in, 30 runs out after about 29.5 s.
    /// </summary>
    [Theory]
    // Set by a SetTimer that starts the routine: ready 29 steps later; set while it runs: 29 to 30.
    [InlineData(false, 29.0, 29.0)]
    [InlineData(true, 29.0, 30.0)]
    public void Countdown_IsReadyOnce_AtItsStep(bool alreadyRunning, double earliest, double latest)
    {
        using var game = Start();
        var interstitials = AdsManager.ins.interstitialAds;
        if (alreadyRunning)
        {
            interstitials.SetTimer(600);
            game.Host.Step(0.5f);
        }
        interstitials.SetTimer(30);
        double set = Clock.TimeAsDouble;
        Assert.True(game.Host.RunUntil(() => interstitials.isReady, 40f));
        Assert.InRange(Clock.TimeAsDouble - set, earliest - 0.05, latest + 0.05);
        // Five more seconds give a repeated ready report time to appear, which Assert.Single would
        // then reject.
        game.Host.Step(5f);
        double ready = Assert.Single(Design(game, "adsTimer:ready"));
        // The bounds leave room for the half second run before the second SetTimer: 29.45 to 30.55
        // when already running, 28.95 to 29.55 otherwise.
        Assert.InRange(ready, earliest - 0.05 + (alreadyRunning ? 0.5 : 0), latest + 0.55);
        Assert.Equal(1, interstitials.isReady ? 1 : 0);
    }

    [Fact]
    public void RestartRightAfterAStop_RunsOneCountdown_NotTwo()
    {
        using var game = Start();
        var interstitials = AdsManager.ins.interstitialAds;
        interstitials.SetTimer(600);
        game.Host.Step(0.5f);
        // No frame runs between the stop and the new SetTimer, so the old routine has had no turn
        // in which to notice the stop.
        interstitials.isTimerAds = false;
        interstitials.SetTimer(10);
        double set = Clock.TimeAsDouble;
        Assert.True(game.Host.RunUntil(() => interstitials.isReady, 20f));
        // Two routines would have counted it down in half the time.
        Assert.InRange(Clock.TimeAsDouble - set, 8.95, 9.05);
    }

    [Fact]
    public void ShowThatFailsThenCloses_RunsTheActionOnce_AndTheCooldownOnce()
    {
        using var game = Start();
        var interstitials = ReadyInterstitial(game);
        int actions = 0;
        var slot = new EventSlot();
        slot.AddListener(() => actions++);
        int startsBefore = Design(game, "adsTimer:start").Length;
        interstitials.ShowAds("test", slot);
        // Each value is replaced by 0.0, so only the number of show events matters: exactly one.
        Assert.Equal(new[] { 0.0 }, Design(game, "ads:interstitial:show:test").Select(_ => 0.0));
        // Both notices arrive within the same frame, before the close step can run, and must count
        // as one ending.
        interstitials.InterstitialAdShowFailedEvent(new AdError(AdErrorCodes.NoConnection, "lost"));
        interstitials.InterstitialAdClosedEvent();
        game.Host.Step(1f);
        Assert.Equal(1, actions);
        Assert.Equal(new double[] { BetweenInts }, Design(game, "adsTimer:start").Skip(startsBefore));
        Assert.Single(Design(game, "ads:interstitial:watched:test"));
        // A close reported after the close step has no placement left.
        interstitials.InterstitialAdClosedEvent();
        // The id ends in a bare colon because the placement is empty by now; the event is still
        // sent, but the action does not run again.
        Assert.Single(Design(game, "ads:interstitial:watched:"));
        Assert.Equal(1, actions);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(5)]
    public void RewardedVideoClosed_SetsTheCooldownAfterVideos_WhateverIsLeft(int left)
    {
        using var game = Start();
        var interstitials = AdsManager.ins.interstitialAds;
        interstitials.SetTimer(left);
        AdsManager.ins.rewardedVideo.RewardedVideoAdClosedEvent();
        // The full value, with no second taken off, because the routine was already running when
        // the video closed.
        Assert.Equal(AfterRvs, interstitials.currentTimerAds);
    }

    [Theory]
    // The routine's first step takes one second off at once; only a longer countdown is shortened.
    [InlineData(40, 10f, true)]
    [InlineData(5, 4f, false)]
    public void ConfigurationArriving_ShortensOnlyALongerCountdown(int left, float expected, bool restarted)
    {
        using var game = Start($$"""{"{{GraceTimeKey}}": 10}""");
        var interstitials = AdsManager.ins.interstitialAds;
        interstitials.SetTimer(left);
        int before = Design(game, "adsTimer:start").Length;
        // SetTimer(40) has already dropped to 39, which is above the fetched 10, so it is set to
        // 10 and reports a new start. SetTimer(5) has dropped to 4, which is below 10, so it stays
        // and reports nothing.
        interstitials.UpdateTimerCurremtTime();
        Assert.Equal(expected, interstitials.currentTimerAds);
        Assert.Equal(restarted ? 1 : 0, Design(game, "adsTimer:start").Length - before);
    }

    [Fact]
    public void AdsDeactivated_StopTheCountdown_AndNothingShows()
    {
        using var log = new LogCapture();
        using var game = Start(log: log);
        var interstitials = ReadyInterstitial(game);
        AdsManager.ins.DeactiveAds();
        Assert.False(interstitials.isReadyShowAds);
        // One full wait of the routine has to pass before it wakes, sees that the adverts are off
        // and logs its stop.
        game.Host.Step(interstitials.timeStepLoadAds + 0.1f);
        Assert.Contains("StopTimer Interstial Ads", log.Texts);
    }
}
