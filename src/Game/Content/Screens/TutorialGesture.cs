namespace Pathcaster.Game;

/// <summary>The gesture a tutorial level teaches, and so the hint its hand plays.</summary>
public enum TutorialGesture
{
    /// <summary>No tutorial level in play: no hint.</summary>
    None,
    /// <summary>A quick swipe throws the fireball.</summary>
    Swipe,
    /// <summary>A hold raises the shield and a drag steers it.</summary>
    HoldAndDrag,
    /// <summary>Taps place the portals.</summary>
    Tap,
}
