namespace Pathcaster.Platform.Services.Ads;

/// <summary>The full-screen advert on screen: its kind, placement and countdown in real seconds.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdKind kind, string placement, float durationSeconds)
    {
        Kind = kind;
        Placement = placement;
        DurationSeconds = MathF.Max(0f, durationSeconds);
    }

    /// <summary>Interstitial or rewarded video.</summary>
    public AdKind Kind { get; }
    /// <summary>The placement the game showed it for.</summary>
    public string Placement { get; }
    /// <summary>Length of the countdown in real seconds.</summary>
    public float DurationSeconds { get; }
    /// <summary>Real seconds it has been on screen (held while the application is paused).</summary>
    public float ElapsedSeconds { get; internal set; }
    /// <summary>Seconds left on the countdown, never below 0.</summary>
    public float SecondsLeft => MathF.Max(0f, DurationSeconds - ElapsedSeconds);
    /// <summary>True once the countdown has run out (a rewarded video has been watched to the end).</summary>
    public bool HasEnded => ElapsedSeconds >= DurationSeconds;
    /// <summary>Whether the player may close it now: interstitials after the countdown, rewarded videos always.</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || HasEnded;
    /// <summary>True once a rewarded video's reward has been reported.</summary>
    public bool RewardGranted { get; internal set; }
}
