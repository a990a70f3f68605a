/*
 * Checks that SocialSdk reports initialisation and visibility through callbacks that arrive on
 * host frames, and that activation counts only after a successful Init. Init takes a completion
 * callback and a visibility callback, and either may be null.
 */
namespace Pathcaster.Platform.Tests.Services;

public sealed class SocialSdkTests
{
    [Fact]
    public void Init_CompletesOnALaterFrame()
    {
        using var f = new ServicesFixture();
        var sdk = f.Services.SocialSdk;
        int completions = 0;

        sdk.Init(() => completions++, null);
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, completions);
        f.Host.RunFrames(1);

        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, completions);
        sdk.ActivateApp();
        Assert.Equal(1, sdk.ActivationCount);
    }

    [Fact]
    public void Init_SteeredToFail_CallsBackUninitialisedAndActivationIsRefused()
    {
        using var f = new ServicesFixture();
        var sdk = f.Services.SocialSdk;
        sdk.InitializationFails = true;
        // Nullable, because Assert.False also fails on null and so catches a callback that never
        // ran.
        bool? initialisedInCallback = null;

        sdk.Init(() => initialisedInCallback = sdk.IsInitialized, null);
        f.Host.RunFrames(1);
        // Must be refused quietly: an exception here would fail the test before the count is
        // checked.
        sdk.ActivateApp();

        Assert.False(initialisedInCallback);
        Assert.Equal(0, sdk.ActivationCount);
    }

    [Fact]
    public void VisibilityCallback_FollowsTheApplicationBeingHiddenAndShown()
    {
        using var f = new ServicesFixture();
        var shown = new List<bool>();
        f.Services.SocialSdk.Init(null, shown.Add);
        f.Host.RunFrames(1);

        f.Host.SetPaused(true);
        f.Host.RunFrames(1);
        f.Host.SetPaused(false);
        f.Host.RunFrames(1);

        // The callback receives whether the application is shown, the opposite of the paused flag:
        // pausing gives false and resuming gives true.
        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void VisibilityCallback_AfterTheServicesAreDisposed_IsNoLongerCalled()
    {
        var shown = new List<bool>();
        using (var f = new ServicesFixture())
        {
            f.Services.SocialSdk.Init(null, shown.Add);
            f.Host.RunFrames(1);
        }
        // A second host in the same process is paused to show that the first one's callback did
        // not outlive its services.
        using var next = new ServicesFixture();

        next.Host.SetPaused(true);
        next.Host.RunFrames(1);

        Assert.Empty(shown);
    }
}
