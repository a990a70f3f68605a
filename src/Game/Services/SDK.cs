using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Analytics;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// Starts the outside services when the game scene is created: game analytics, the social SDK, and
/// the app analytics' dependency check, whose success switches collection on and starts the remote
/// configuration (which makes app-analytics events possible everywhere).
/// </summary>
public sealed class SDK : Component, IAwake
{
    /// <summary>The error line of a failed dependency check, followed by the result.</summary>
    public const string DependencyFailedText = "App analytics: could not resolve all dependencies: ";
    /// <summary>The line of a failed social SDK start.</summary>
    public const string SocialFailedText = "Failed to initialize the social SDK";

    public void Awake()
    {
        var services = GameServices.Current;
        services.GameAnalytics.Initialize();
        if (services.SocialSdk.IsInitialized) services.SocialSdk.ActivateApp();
        else services.SocialSdk.Init(InitCallback, OnVisibilityChanged);
        var appAnalytics = services.AppAnalytics;
        // The check completes on a worker thread; the step only switches collection on and starts the
        // configuration, which carries everything after that to the main thread.
        appAnalytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                appAnalytics.SetAnalyticsCollectionEnabled(true);
                Config.ins.InitializeConfig();
            }
            else
            {
                Log.Error(DependencyFailedText + status);
            }
        }, TaskScheduler.Default);
    }

    private void InitCallback()
    {
        var social = GameServices.Current.SocialSdk;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Line(SocialFailedText);
    }

    /// <summary>
    /// The game hidden (false) or shown again: hidden stops game time, shown resumes at scale 1, both
    /// through the controller so the physics step follows. A slow-motion blend still running is ended,
    /// so it cannot wake a hidden game or overwrite the shown scale. Only the time scale is written;
    /// a hold (an advert, the pause menu) stays as it is.
    /// </summary>
    public void OnVisibilityChanged(bool isGameShown)
    {
        var logic = GameLogic.ins;
        logic.EndSlowMo();
        logic.SlowMo = isGameShown ? 1f : 0f;
    }
}
