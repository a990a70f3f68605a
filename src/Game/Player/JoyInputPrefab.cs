using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>The touch recogniser on a full-screen rectangle of the HUD, with its timing and travel.</summary>
public static class JoyInputPrefab
{
    /// <summary>A touch lifted sooner than this is a single tap, real seconds.</summary>
    public const float SingleTapTime = 0.08f;
    /// <summary>A touch held longer than this is a hold; a long enough travel lifted by then is a swipe, real seconds.</summary>
    public const float SwipeTime = 0.5f;
    /// <summary>Least travel of a swipe, touch units (a quarter of the screen height each): about 6 % of the height.</summary>
    public const float SwipeLength = 0.25f;

    /// <summary>
    /// Puts a pointer area and the recogniser on a rectangle that lies under every button, and passes
    /// the area's press, drag and release to it (a touch cut off counts as a release that classifies nothing). Its six slots are left for the scene to bind.
    /// </summary>
    public static JoyInput Attach(RectNode area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var pointer = area.SceneObject.AddComponent<PointerArea>();
        var joy = area.SceneObject.AddComponent<JoyInput>();
        joy.singleTapTime = SingleTapTime;
        joy.swipeTime = SwipeTime;
        joy.swipeLength = SwipeLength;
        // The events' own time stamps measure the touch, so a quick one is a tap even in a long frame.
        pointer.onPress.AddListener(p => joy.OnPointerDown(p, pointer.EventTime));
        pointer.onDrag.AddListener(joy.OnDrag);
        pointer.onRelease.AddListener(p => joy.OnPointerUp(p, pointer.EventTime));
        pointer.onCancel.AddListener(joy.OnPointerCancel);
        return joy;
    }
}
