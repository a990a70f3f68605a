using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The main menu: a start control over the whole play area with "TAP TO PLAY" breathing on it, and a
/// slot in each lower corner for the shop and settings buttons (drawn above the start control, so a
/// press on them never starts play). The level caption and the money counter sit in the top band.
/// </summary>
public sealed class MainMenuScreen
{
    /// <summary>The call to play.</summary>
    public const string TapText = "TAP TO PLAY";

    private MainMenuScreen(SceneObject root, PointerArea start, Label tap, RectNode shopSlot, RectNode settingSlot)
    {
        Root = root;
        StartArea = start;
        TapToPlay = tap;
        ShopSlot = shopSlot;
        SettingSlot = settingSlot;
    }

    /// <summary>The menu's root (the screen controller's mainMenuGo).</summary>
    public SceneObject Root { get; }
    /// <summary>The start control: a press on it starts play.</summary>
    public PointerArea StartArea { get; }
    /// <summary>The breathing call to play.</summary>
    public Label TapToPlay { get; }
    /// <summary>Lower-left corner: the shop button's place.</summary>
    public RectNode ShopSlot { get; }
    /// <summary>Lower-right corner: the settings button's place.</summary>
    public RectNode SettingSlot { get; }

    /// <summary>Builds the menu under a parent rectangle.</summary>
    public static MainMenuScreen Build(World world, SceneNode parent)
    {
        var root = ScreenWidgets.Layer(world, "MainMenu", parent);
        var startRect = world.CreateObject<RectNode>("StartArea", root.Node).Stretch(top: ScreenStyle.MenuTopBand);
        var start = startRect.SceneObject.AddComponent<PointerArea>();

        var tap = ScreenWidgets.Caption(world, "TapToPlay", startRect.Node, TapText, ScreenStyle.TapFont);
        tap.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, ScreenStyle.TapY), new Vector2(960f, 180f), new Vector2(0.5f));
        tap.SceneObject.AddComponent<Animator>().Controller = TapPulseAnimations.Controller;

        float m = ScreenStyle.Margin;
        var shop = ScreenWidgets.Box(world, "ShopSlot", root.Node, Vector2.Zero, new Vector2(m, m), ScreenStyle.CornerSlotSize);
        var setting = ScreenWidgets.Box(world, "SettingSlot", root.Node, new Vector2(1f, 0f), new Vector2(-m, m), ScreenStyle.CornerSlotSize);
        return new MainMenuScreen(root.SceneObject, start, tap, shop, setting);
    }
}
