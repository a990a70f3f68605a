using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The in-game HUD: nothing over the middle of the screen where the fights are. Its first child is
/// the touch area, stretched over the whole screen and so under everything else of the HUD: the touch
/// gestures go there (a <see cref="PointerArea"/> and the recogniser on <see cref="TouchArea"/>).
/// </summary>
public sealed class HudScreen
{
    private HudScreen(SceneObject root, RectNode touchArea, RectNode aimReticle)
    {
        Root = root;
        TouchArea = touchArea;
        AimReticle = aimReticle;
    }

    /// <summary>The HUD's root (the screen controller's gameGo).</summary>
    public SceneObject Root { get; }
    /// <summary>The full-screen place of the touch gestures; nothing lies under it in the HUD.</summary>
    public RectNode TouchArea { get; }
    /// <summary>The place of the aim reticle in the middle of the screen, empty until the aim display fills it.</summary>
    public RectNode AimReticle { get; }

    /// <summary>Builds the HUD under a parent rectangle.</summary>
    public static HudScreen Build(World world, SceneNode parent)
    {
        var root = ScreenWidgets.Layer(world, "Game", parent);
        var touch = ScreenWidgets.Layer(world, "TouchArea", root.Node);
        var reticle = ScreenWidgets.Box(world, "AimReticle", root.Node, new Vector2(0.5f), Vector2.Zero, ScreenStyle.ReticleSize);
        return new HudScreen(root.SceneObject, touch, reticle);
    }
}
