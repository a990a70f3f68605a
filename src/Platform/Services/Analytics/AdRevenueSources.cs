namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The revenue sources the attribution service knows by name.</summary>
public static class AdRevenueSources
{
    /// <summary>The local ad mediation.</summary>
    public const string LocalMediation = "local_mediation";
}
