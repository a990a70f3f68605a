/*
 * Checks that whoever asks for a rewarded video gets exactly one answer, whatever order the
 * mediation's notices arrive in, and that the matching design events and cooldowns are recorded.
 * Ready supplies a game with a video available; the tests then call ShowAds with a slot and
 * deliver the notices by hand. The answer is given a short delay after the close, so each test
 * steps the host before reading its list of answers.
 */
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Services.Ads;
using static Pathcaster.Game.GameScene.AdsDefaults;
using static Pathcaster.Game.Tests.Services.AdvertGames;

namespace Pathcaster.Game.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Waits up to 5 s for a video to become available. The caller owns the returned game and must
    /// dispose of it.
    /// </summary>
    private static (GameFixture Game, RewardedVideoAds Videos) Ready()
    {
        var game = Start();
        Assert.True(game.Host.RunUntil(() => game.Host.Services.AdMediation.IsRewardedVideoAvailable, 5f), "no rewarded video became available");
        return (game, AdsManager.ins.rewardedVideo);
    }

    /// <summary>
    /// In CR the reward comes before the close delay ends, so the answer is still true. In CWR the
    /// delay has run out and false has been given; the late reward neither changes that nor counts
    /// as watched. In FC the failure and the close each set the cooldown, hence two starts for one
    /// answer.
    /// </summary>
    [Theory]
    // The notices as they arrive: R rewarded, C closed, F show failed, W a wait longer than the close step.
    [InlineData("RC", true, 1, 1)]
    [InlineData("CR", true, 1, 1)]
    [InlineData("CWR", false, 0, 1)]
    [InlineData("FC", false, 0, 2)]
    [InlineData("C", false, 0, 1)]
    public void Notices_InAnyOrder_AnswerTheCallerOnce(string notices, bool expected, int watched, int cooldowns)
    {
        var (game, videos) = Ready();
        // A deconstructed tuple cannot be declared with using, so this second variable makes sure
        // the game is disposed of.
        using var _ = game;
        var answers = new List<bool>();
        var slot = new EventSlot<bool>();
        slot.AddListener(answers.Add);
        int startsBefore = Design(game, "adsTimer:start").Length;
        // The press and the show are separate calls, and each is reported by its own event.
        videos.ClickShowAds("revive");
        videos.ShowAds("revive", slot);
        Assert.Single(Design(game, "ads:rewarded_video:show:revive"));
        foreach (char n in notices)
        {
            switch (n)
            {
                case 'R': videos.RewardedVideoAdRewardedEvent(new AdPlacement("revive", "Reward", 1)); break;
                case 'C': videos.RewardedVideoAdClosedEvent(); break;
                case 'F': videos.RewardedVideoAdShowFailedEvent(new AdError(AdErrorCodes.NoConnection, "lost")); break;
                default: game.Host.Step(RewardedVideoAds.CloseDelay + 0.1f); break;
            }
        }
        game.Host.Step(1f);
        Assert.Equal(new[] { expected }, answers);
        Assert.Equal(watched, Design(game, "ads:rewarded_video:watched:revive").Length);
        // Checks the number of cooldown starts and also that each was set to AfterRvs.
        Assert.Equal(Enumerable.Repeat((double)AfterRvs, cooldowns), Design(game, "adsTimer:start").Skip(startsBefore));
        Assert.Single(Design(game, "ads:rewarded_video:clickButton:revive"));
    }

    [Fact]
    public void EmptyPlacement_ShowsTheVideo_WithoutShowOrWatchedEvents()
    {
        var (game, videos) = Ready();
        using var _ = game;
        var answers = new List<bool>();
        var slot = new EventSlot<bool>();
        slot.AddListener(answers.Add);
        videos.ShowAds("", slot);
        // The video is on screen even though the placement is empty; only the events that would
        // carry its name are left out.
        Assert.NotNull(game.Host.Services.AdMediation.CurrentAd);
        videos.RewardedVideoAdRewardedEvent(new AdPlacement("", "Reward", 1));
        videos.RewardedVideoAdClosedEvent();
        game.Host.Step(1f);
        Assert.Equal(new[] { true }, answers);
        // Matched by prefix, so an id with nothing after the last colon would be found too.
        Assert.DoesNotContain(game.Host.Services.GameAnalytics.Events, e => e.EventId.StartsWith("ads:rewarded_video:show:", StringComparison.Ordinal) || e.EventId.StartsWith("ads:rewarded_video:watched:", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondShowWhileOneIsPending_IsRefusedOnItsOwnSlot_AndTheFirstCallerStillHearsBack()
    {
        var (game, videos) = Ready();
        using var _ = game;
        var first = new List<bool>();
        var second = new List<bool>();
        var slotA = new EventSlot<bool>();
        slotA.AddListener(first.Add);
        var slotB = new EventSlot<bool>();
        slotB.AddListener(second.Add);
        videos.ShowAds("unlock_shield", slotA);
        // The first video still waits for its notices, so this request must not replace its slot
        // or its placement.
        videos.ShowAds("add20", slotB);
        // The refusal comes half a second of game time later, so after the first video has let the game go.
        game.Host.Step(1f);
        Assert.Empty(second);
        videos.RewardedVideoAdRewardedEvent(new AdPlacement("unlock_shield", "Reward", 1));
        videos.RewardedVideoAdClosedEvent();
        game.Host.Step(1f);
        // Closing the first video lets game time run again, and only then does the refusal fall
        // due.
        Assert.Equal(new[] { false }, second);
        Assert.Empty(Design(game, "ads:rewarded_video:show:add20"));
        Assert.Equal(new[] { true }, first);
        Assert.Single(Design(game, "ads:rewarded_video:watched:unlock_shield"));
    }

    [Fact]
    public void PressWithoutAVideo_IsReportedAsAnError_AndShowsNothing()
    {
        // Built without adverts, so there is no video to show when the button is pressed.
        using var game = new GameFixture();
        var videos = AdsManager.ins.rewardedVideo;
        videos.ClickShowAds("revive");
        var slot = new EventSlot<bool>();
        videos.ShowAds("revive", slot);
        // The error has an id of its own, with ":error" after the placement.
        Assert.Single(AdvertGames.Design(game, "ads:rewarded_video:clickButton:revive:error"));
        Assert.Null(game.Host.Services.AdMediation.CurrentAd);
        Assert.Empty(AdvertGames.Design(game, "ads:rewarded_video:show:revive"));
    }
}
