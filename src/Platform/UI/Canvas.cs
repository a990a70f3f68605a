using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.UI;

/// <summary>
/// The root of a screen UI laid out for a reference size of 1080×1920 units. Scaling rule: one
/// reference unit is min(width / 1080, height / 1920) pixels, so the whole reference frame always fits
/// the window; the spare length of the other axis widens (or heightens) the canvas, so stretched
/// anchors reach the window's edges while nothing anchored to a corner is ever cut off.
/// </summary>
public sealed class Canvas : Component, IUiRoot, IAwake
{
    /// <summary>Reference width in UI units.</summary>
    public const float ReferenceWidth = 1080f;
    /// <summary>Reference height in UI units.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per reference unit for a window size.</summary>
    public static float ScaleFor(int width, int height)
        => MathF.Max(1e-4f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>Pixels per reference unit for the current screen.</summary>
    public static float CurrentScale => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The size of the canvas in reference units for the current screen.</summary>
    public static Vector2 CurrentSizeInUnits => new(Screen.Width / CurrentScale, Screen.Height / CurrentScale);

    ScreenRect IUiRoot.RootRect => new(0, 0, Screen.Width, Screen.Height);
    Vector2 IUiRoot.RootScale => new(CurrentScale);
    bool IUiRoot.IsShown => true;

    /// <inheritdoc />
    public void Awake() => UiPointerDispatcher.Install(World);
}
