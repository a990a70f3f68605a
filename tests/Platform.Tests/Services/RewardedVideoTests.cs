/*
 * Checks the callbacks, countdown and reload of rewarded videos in the local ad mediation. Each
 * test starts from LoadedVideo, with a video ready and an empty callback log, then shows the
 * video, steps the host and compares the recorded names. Callbacks arrive on a later frame, so a
 * test must run one before reading the log, while the state of CurrentAd is read directly.
 */
using Pathcaster.Platform.Services.Ads;

namespace Pathcaster.Platform.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Clears the recorder after loading, so the log holds only what the show causes. The caller
    /// owns the returned fixture and must dispose it.
    /// </summary>
    private static (ServicesFixture F, AdCallbackRecorder Rec) LoadedVideo()
    {
        var f = new ServicesFixture();
        var rec = new AdCallbackRecorder(f.InitAds());
        f.WaitForLoad();
        Assert.True(f.Ads.IsRewardedVideoAvailable);
        rec.Clear();
        return (f, rec);
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_GivesRewardedThenClosed()
    {
        var (f, rec) = LoadedVideo();
        // A deconstructed variable cannot be declared with using, so this second one ties the
        // fixture's disposal to the test.
        using var _ = f;

        f.Ads.ShowRewardedVideo("revive");
        f.Host.RunFrames(1);
        f.Ads.FinishCurrentAd();
        f.Host.RunFrames(1);

        // Compares the whole sequence, so order counts: the video stops being available as soon as
        // it opens, and the reward comes before the close.
        Assert.Equal(["RewardedOpened", "Unavailable", "RewardedStarted", "Impression", "RewardedEnded", "Rewarded", "RewardedClosed"], rec.Calls);
        var reward = Assert.Single(rec.Rewards);
        Assert.Equal("revive", reward.PlacementName);
        Assert.Equal(f.Ads.RewardAmount, reward.RewardAmount);
    }

    [Fact]
    public void RewardedVideo_CountdownRunsOut_RewardsAtOnceAndClosesOnlyWhenThePlayerCloses()
    {
        var (f, rec) = LoadedVideo();
        using var _ = f;
        f.Ads.RewardedSeconds = 2f;

        f.Ads.ShowRewardedVideo("add20");
        // Slightly longer than the 2 second countdown, so that it has surely run out.
        f.Host.Step(2.2f);

        Assert.Contains("Rewarded", rec.Calls);
        Assert.DoesNotContain("RewardedClosed", rec.Calls);
        Assert.True(f.Ads.CurrentAd!.HasEnded);

        Assert.True(f.Ads.TryCloseCurrentAd());
        f.Host.RunFrames(1);
        Assert.Equal("RewardedClosed", rec.Calls[^1]);
        Assert.True(rec.Calls.IndexOf("Rewarded") < rec.Calls.IndexOf("RewardedClosed"));
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_GivesClosedOnly()
    {
        var (f, rec) = LoadedVideo();
        using var _ = f;

        f.Ads.ShowRewardedVideo("revive");
        // One second must stay short of the default countdown, otherwise the reward would already
        // be given.
        f.Host.Step(1f);
        Assert.True(f.Ads.TryCloseCurrentAd()); // rewarded videos may always be closed, for nothing
        f.Host.RunFrames(1);

        Assert.Equal("RewardedClosed", rec.Calls[^1]);
        Assert.DoesNotContain("Rewarded", rec.Calls);
        Assert.DoesNotContain("RewardedEnded", rec.Calls);
        Assert.Null(f.Ads.CurrentAd);
    }

    [Fact]
    public void RewardedVideo_AfterClose_ReloadsItselfAndReportsAvailability()
    {
        var (f, rec) = LoadedVideo();
        using var _ = f;

        f.Ads.ShowRewardedVideo("revive");
        f.Ads.CloseCurrentAd();
        f.Host.RunFrames(1);
        // One frame delivers the close but is too short for the next load, which needs
        // LoadSeconds.
        Assert.False(f.Ads.IsRewardedVideoAvailable);

        f.WaitForLoad();

        Assert.True(f.Ads.IsRewardedVideoAvailable);
        Assert.Equal("Available", rec.Calls[^1]);
    }

    [Fact]
    public void RewardedVideo_Callbacks_ArriveOnALaterFrameNotInsideTheShow()
    {
        var (f, rec) = LoadedVideo();
        using var _ = f;

        f.Ads.ShowRewardedVideo("revive");

        // Guards callers against being called back while still inside ShowRewardedVideo.
        Assert.Empty(rec.Calls);
        f.Host.RunFrames(1);
        Assert.Contains("RewardedOpened", rec.Calls);
    }

    [Fact]
    public void RewardedVideo_PausedApplication_HoldsTheCountdown()
    {
        var (f, _) = LoadedVideo();
        using var __ = f;
        f.Ads.ShowRewardedVideo("revive");
        f.Host.Step(1f);
        float before = f.Ads.CurrentAd!.ElapsedSeconds;

        f.Ads.OnApplicationPause(true);
        f.Host.Step(2f);
        // Exact equality: two seconds of frames while paused must add nothing at all.
        Assert.Equal(before, f.Ads.CurrentAd!.ElapsedSeconds);

        f.Ads.OnApplicationPause(false);
        f.Host.Step(1f);
        // Asks for 0.9 and not a full second, leaving room for the rounding of frame steps.
        Assert.True(f.Ads.CurrentAd!.ElapsedSeconds > before + 0.9f);
        Assert.Equal([true, false], f.Ads.PauseNotifications);
    }
}
