namespace Pathcaster.Platform.Services.Ads;

/// <summary>The error codes the local mediation reports, with their descriptions.</summary>
public static class AdErrorCodes
{
    /// <summary>The network had no advert to give (fill rate).</summary>
    public const int NoFill = 1001;
    /// <summary>No connection (the offline switch).</summary>
    public const int NoConnection = 1002;
    /// <summary>Show asked while nothing was loaded.</summary>
    public const int NotReady = 1003;
    /// <summary>Show asked while another full-screen advert is on screen.</summary>
    public const int AlreadyShowing = 1004;
    /// <summary>An operation before initialisation, or for an ad unit not initialised.</summary>
    public const int NotInitialized = 1005;

    internal static AdError NoFillError => new(NoFill, "No ads to show");
    internal static AdError NoConnectionError => new(NoConnection, "No internet connection");
    internal static AdError NotReadyError(string what) => new(NotReady, $"No {what} is loaded");
    internal static AdError AlreadyShowingError => new(AlreadyShowing, "Another advert is already showing");
    internal static AdError NotInitializedError(AdUnit unit) => new(NotInitialized, $"The {unit} ad unit is not initialised");
}
