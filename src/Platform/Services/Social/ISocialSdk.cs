namespace Pathcaster.Platform.Services.Social;

/// <summary>The social SDK: initialisation with a completion and a visibility callback, and app activation.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation has succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; the first callback runs when it is done, the second whenever the game is hidden (false) or shown (true).</summary>
    void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged);

    /// <summary>Tells the SDK that the application was activated (opened).</summary>
    void ActivateApp();
}
