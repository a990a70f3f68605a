namespace Pathcaster.Platform.Replay;

/// <summary>What reached the game between two frames.</summary>
public enum ReplayInputKind
{
    /// <summary>A pointer event (queued for the next frame).</summary>
    Pointer,
    /// <summary>The back key (Esc).</summary>
    Back,
    /// <summary>The application was hidden (Flag true) or shown again.</summary>
    Paused,
    /// <summary>The window gained (Flag true) or lost focus.</summary>
    Focus,
    /// <summary>The screen took a new size (Width, Height).</summary>
    Size,
    /// <summary>Work finished on another thread arrived for this frame (Count items, in arrival order).</summary>
    Arrivals,
    /// <summary>A scene prepared in the background was seen ready at the end of this frame.</summary>
    SceneReady,
}
