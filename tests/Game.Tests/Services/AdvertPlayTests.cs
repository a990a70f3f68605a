/*
 * Plays whole games with simulated adverts to check that an advert holds the game and hands it
 * back, that interstitials come at the configured moments, and that a rewarded video revives the
 * hero. Start supplies a game with its server configuration already fetched. Tests then reach an
 * advert by clearing sections, by asking for one or by dying, and end it through the mediation
 * service. The advert is on screen while CurrentAd is set, and Hold tells whether the game stands
 * still.
 */
using System.Numerics;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;
using static Pathcaster.Game.GameScene.AdsDefaults;
using static Pathcaster.Game.Tests.Services.AdvertGames;

namespace Pathcaster.Game.Tests.Services;

public sealed class AdvertPlayTests
{
    [Fact]
    public void InStageAdvert_HoldsTheGame_AndLeavesTheTimeScaleAsItWas()
    {
        // The doubled dollar sign makes double braces the placeholders, so the single ones remain
        // plain JSON.
        using var game = Start($$"""{"{{IntInStageKey}}": true}""");
        var ads = game.Host.Services.AdMediation;
        ReadyInterstitial(game);
        game.TapToPlay();
        Assert.True(game.Host.RunUntil(() =>
        {
            // Clearing a section on every polled frame moves the level on until an advert appears
            // in between.
            KillCurrentSection(game.Logic);
            return ads.CurrentAd is not null;
        }, 30f), "no advert came between the sections");
        Assert.Equal(GameLogic.InStagePlacement, ads.CurrentAd!.Placement);
        Assert.True(Hold.IsHeld);
        var level = game.Logic.gameLevel!;
        // Enemy slots can be null, so OfType drops them before positions are recorded.
        var enemies = level.sections[level.currentSection].enemys.OfType<Enemy>().ToArray();
        var before = enemies.Select(e => e.Node.Position).ToArray();
        double time = Clock.TimeAsDouble;
        float scale = Clock.TimeScale;
        // A second and a half of frames may pass on the host, but neither the game clock nor any
        // enemy may move.
        game.Host.RunFrames(90);
        Assert.Equal(time, Clock.TimeAsDouble);
        Assert.Equal(before, enemies.Select(e => e.Node.Position));

        Assert.True(game.FinishAdvert());
        Assert.False(Hold.IsHeld);
        Assert.Equal(scale, Clock.TimeScale);
        Assert.True(Clock.TimeAsDouble > time);
        game.Host.Step(1f);
        // One enemy having moved more than 0.1 is enough to show that play resumed.
        Assert.Contains(enemies, e => Vector3.Distance(e.Node.Position, before[Array.IndexOf(enemies, e)]) > 0.1f);
    }

    [Fact]
    public void AdvertThatNeverReportsItsClose_IsTakenDown_AndTheGameGoesOn()
    {
        using var log = new LogCapture();
        using var game = Start(log: log, prepare: h => h.Services.AdMediation.LosesCloseReports = true);
        var interstitials = ReadyInterstitial(game);
        int actions = 0;
        var slot = new EventSlot();
        slot.AddListener(() => actions++);
        // The slot counts how often the follow-up action runs; it must do so once even though the
        // close is never reported.
        interstitials.ShowAds("endLevel", slot);
        game.Host.Services.AdMediation.FinishCurrentAd();
        // Five seconds in, the hold must still stand; the next step adds the full watchdog time,
        // so the limit is passed whatever its value.
        game.Host.Step(5f);
        Assert.True(Hold.IsHeld);
        game.Host.Step(AdHold.WatchdogSeconds);
        Assert.False(Hold.IsHeld);
        game.Host.Step(1f);
        Assert.Equal(1, actions);
        Assert.Contains(log.Errors, e => e.Contains("reported no close", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreeLevels_MeetTheInterstitialsAtThePacedMoments()
    {
        // Due from level 2 a second after it is built, then not again for ten minutes.
        using var game = Start($$"""{"{{GraceLevelKey}}": 2, "{{GraceTimeKey}}": 1, "{{BetweenIntsKey}}": 600, "{{AfterRvsKey}}": 600}""");
        var ads = game.Host.Services.AdMediation;
        var shown = new List<(string Placement, int Level, bool CompletedOpen)>();
        for (int level = 1; level <= 3; level++)
        {
            Assert.Equal(level, game.Logic.LevelNumber);
            game.TapToPlay();
            Assert.True(game.Host.RunUntil(() =>
            {
                if (ads.CurrentAd is { } ad)
                {
                    // The advert is noted before it is finished, along with whether the completed
                    // screen was already open at that moment.
                    shown.Add((ad.Placement, level, game.UI.panelCompleteGo.ActiveInHierarchy));
                    ads.FinishCurrentAd();
                }
                KillCurrentSection(game.Logic);
                return game.UI.panelCompleteGo.ActiveInHierarchy;
            }, 90f), $"level {level} was not completed");
            game.Settle();
            CompletedScreen.Pass(game.Host);
            // The next round may only begin on the main menu of the following level, since it
            // starts with a tap to play.
            Assert.True(game.Host.RunUntil(() => game.Logic.LevelNumber == level + 1 && game.UI.mainMenuGo.ActiveSelf, 5f));
            game.Host.Step(1f);
        }
        // The completed screen opens only after the advert has gone.
        Assert.Equal(new[] { ("endLevel", 2, false) }, shown);
    }

    /// <summary>
    /// Brings a game to the failed screen. A rewarded video is awaited first, so that the revive
    /// button can be offered, and going offline happens before the death, so that the screen
    /// already opens without a connection.
    /// </summary>
    private static GameFixture Failed(bool offline = false)
    {
        var game = Start();
        Assert.True(game.Host.RunUntil(() => game.Host.Services.AdMediation.IsRewardedVideoAvailable, 5f));
        game.TapToPlay();
        game.Host.Step(1f);
        if (offline) game.Host.Services.IsOffline = true;
        game.Die();
        return game;
    }

    [Fact]
    public void Revive_ThroughAWatchedVideo_BringsTheHeroBack_WithTheSectionsEnemiesDead()
    {
        using var game = Failed();
        Assert.True(game.UI.buttonTryAgainRVGo.ActiveSelf);
        Assert.False(game.UI.buttonTryAgainGo.ActiveSelf);
        game.Tap(game.UI.buttonTryAgainRVGo);
        Assert.True(Hold.IsHeld);
        Assert.True(game.FinishAdvert());
        Assert.True(game.Logic.isGame);
        Assert.True(game.Logic.player.isLive);
        var level = game.Logic.gameLevel!;
        // Reviving in the middle of living enemies could kill the hero again, so all of the
        // section's enemies must be dead.
        Assert.All(level.sections[level.currentSection].enemys.OfType<Enemy>(), e => Assert.False(e.mobParameter.isLive));
        Assert.True(game.UI.gameGo.ActiveSelf);
    }

    [Fact]
    public void VideoClosedEarly_LeavesTryAgain()
    {
        using var game = Failed();
        game.Tap(game.UI.buttonTryAgainRVGo);
        // Closing without finishing earns no reward, so the revive offer gives way to the plain
        // retry.
        Assert.True(game.Host.Services.AdMediation.CloseCurrentAd());
        game.Host.Step(1f);
        Assert.False(game.Logic.isGame);
        Assert.True(game.UI.buttonTryAgainGo.ActiveSelf);
        Assert.True(game.UI.ohhnooGo.ActiveSelf);
        Assert.False(game.UI.buttonTryAgainRVGo.ActiveSelf);
    }

    [Fact]
    public void OfflineFromTheDeathOn_OnlyTryAgainAndOhNoShow()
    {
        using var game = Failed(offline: true);
        Assert.True(game.UI.buttonTryAgainGo.ActiveSelf);
        Assert.True(game.UI.ohhnooGo.ActiveSelf);
        Assert.False(game.UI.buttonTryAgainRVGo.ActiveSelf);
    }

    [Fact]
    public void OfflineAfterTheFailedScreenOpened_ARevivePressIsRefused_AndTheButtonStays()
    {
        using var game = Failed();
        // The connection drops only after the revive button is on screen, so the refusal has to
        // come from the press itself.
        game.Host.Services.IsOffline = true;
        int played = game.Haptics.Count();
        game.Tap(game.UI.buttonTryAgainRVGo);
        // Skipping the earlier haptics leaves just those of this tap: a single Failure and no
        // other feedback.
        Assert.Equal(new[] { HapticPreset.Failure }, game.Haptics.Skip(played));
        Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
        Assert.True(game.UI.buttonTryAgainRVGo.ActiveSelf);
        Assert.Null(game.Host.Services.AdMediation.CurrentAd);
    }
}
