using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The unlock panel's look: the spell's name, its icon in a frame whose dark cover shrinks upwards as
/// the bar fills, the percentage, the "UNLOCKED!" banner, and the offers, each a gold video button
/// with a plain "no, thanks" under it; the close button alone after a video's points or an unlock.
/// </summary>
public sealed class UnlockPanelScreen
{
    /// <summary>Points every showing adds.</summary>
    public const int BaseStep = 35;
    /// <summary>Points the more-points video adds.</summary>
    public const int AdStep = 20;
    /// <summary>Game seconds of a fill.</summary>
    public const float FillSeconds = 1.2f;
    /// <summary>Game seconds between the fill's light pulses.</summary>
    public const float HapticSeconds = 0.12f;
    /// <summary>Size of the panel.</summary>
    public static readonly Vector2 PanelSize = new(900f, 1320f);
    /// <summary>Side of the icon's frame (the cover's full height).</summary>
    public const float FrameSide = UnlockManager.CoverHeight;

    /// <summary>Caption of the more-points offer.</summary>
    public const string AddText = "+" + "20%";
    /// <summary>Caption of the unlock-now offer.</summary>
    public const string UnlockNowText = "UNLOCK NOW";
    /// <summary>Caption of the unlock offer.</summary>
    public const string UnlockText = "UNLOCK";
    /// <summary>Caption of the plain decline buttons.</summary>
    public const string DeclineText = "NO, THANKS";
    /// <summary>Caption of the close button.</summary>
    public const string NextText = "CONTINUE";
    /// <summary>Caption of the unlocked banner.</summary>
    public const string UnlockedText = "UNLOCKED!";

    /// <summary>The panel's component.</summary>
    public UnlockManager Manager { get; private init; } = null!;
    /// <summary>The close button.</summary>
    public Button Next { get; private init; } = null!;
    /// <summary>The more-points video button and its decline.</summary>
    public (Button Video, Button Decline) Add { get; private init; }
    /// <summary>The unlock-now video button (beside the more-points offer).</summary>
    public Button UnlockNow { get; private init; } = null!;
    /// <summary>The unlock video button and its decline.</summary>
    public (Button Video, Button Decline) Unlock { get; private init; }

    /// <summary>Builds the panel under a parent (the end screen) with the spells in unlock order.</summary>
    public static UnlockPanelScreen Build(World world, SceneNode parent, Parameter[] spells)
    {
        var rim = ScreenWidgets.Panel(world, "UnlockPanel", parent, Palette.PanelLight);
        rim.GetComponent<RectNode>()!.Place(new Vector2(0.5f), Vector2.Zero, PanelSize);
        var anim = rim.SceneObject.AddComponent<Animator>();
        anim.Controller = UnlockPanelAnimations.Panel;
        var inner = ScreenWidgets.Panel(world, "Inner", rim.Node, Palette.DeepBluePanel, ScreenStyle.PanelRadius - EndScreen.Rim);
        inner.GetComponent<RectNode>()!.Stretch(EndScreen.Rim, EndScreen.Rim, EndScreen.Rim, EndScreen.Rim);
        var panel = rim.Node;

        var title = ScreenWidgets.Caption(world, "Title", panel, "", 96f);
        title.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(840f, 140f));
        var small = world.CreateObject<RectNode>("SmallIcon", panel).Place(new Vector2(0f, 1f), new Vector2(50f, -40f), new Vector2(120f, 120f));
        var icon2 = small.SceneObject.AddComponent<Image>();

        var frame = ScreenWidgets.Panel(world, "Frame", panel, Palette.UiOutline, 40f);
        frame.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(FrameSide + 30f, FrameSide + 30f));
        var iconRt = world.CreateObject<RectNode>("Icon", frame.Node).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(FrameSide, FrameSide));
        var icon = iconRt.SceneObject.AddComponent<Image>();
        // The cover hangs from the frame's top, so the colour shows from the bottom up as it shrinks.
        var cover = ScreenWidgets.Panel(world, "Cover", frame.Node, new Color(0.04f, 0.06f, 0.16f, 0.82f), 20f);
        var coverRt = cover.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -15f), new Vector2(FrameSide, FrameSide));
        var percent = ScreenWidgets.Caption(world, "Percent", panel, "0%", 110f, Palette.Gold);
        percent.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -655f), new Vector2(600f, 125f));

        var unlocked = ScreenWidgets.Panel(world, "Unlocked", frame.Node, Palette.Gold, 40f);
        unlocked.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(560f, 130f));
        ScreenWidgets.Caption(world, "Caption", unlocked.Node, UnlockedText, 88f);
        unlocked.SceneObject.AddComponent<Animator>().Controller = UnlockPanelAnimations.Celebration;
        unlocked.SceneObject.SetActive(false);

        var next = ScreenWidgets.BigButton(world, "ButtonNext", panel, NextText, Palette.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        next.SceneObject.SetActive(false);
        var (addGo, addVideo, addDecline) = Offer(world, panel, "AddUnlock", AddText);
        var unlockNow = ScreenWidgets.BigButton(world, "ButtonUnlockNow", addGo.Node, UnlockNowText, ScreenStyle.ReviveButton, new Vector2(0.5f, 0f), new Vector2(0f, 405f));
        unlockNow.GetComponent<RectNode>()!.SizeDelta = new Vector2(ScreenStyle.ButtonWidth * 0.8f, 130f);
        unlockNow.SceneObject.Node.FindChild("Caption")!.SceneObject.GetComponent<Label>()!.FontSize = 60f;
        var (unlockGo, unlockVideo, unlockDecline) = Offer(world, panel, "Unlock", UnlockText);

        var manager = rim.SceneObject.AddComponent<UnlockManager>();
        manager.panelGo = rim.SceneObject;
        manager.panelAnim = anim;
        manager.namePanelTextUi = title;
        manager.iconIm = icon;
        manager.icon2Im = icon2;
        manager.progressRt = coverRt;
        manager.progressTextUi = percent;
        manager.unlockedPanelGo = unlocked.SceneObject;
        manager.nextButtonGo = next.SceneObject;
        manager.addUnlockButtonGo = addGo;
        manager.ulockButtonGo = unlockGo;
        manager.parameters = spells;
        manager.unlockStep = new[] { BaseStep, AdStep };
        manager.timeUnlockAnim = FillSeconds;
        manager.timeHaptic = HapticSeconds;

        // The base points fill once the panel is up; the end of the closing tells the next screen.
        anim.BindEvent(PanelAnimations.ActiveEvent, manager.AddUnlockParameterBase);
        anim.BindEvent(PanelAnimations.DeactiveEvent, manager.DeactiveAction);
        next.onClick.AddListener(manager.ClickButtonNext);
        addVideo.onClick.AddListener(() => manager.ClickButtonAddUnlockParameter(true));
        addDecline.onClick.AddListener(() => manager.ClickButtonAddUnlockParameter(false));
        unlockNow.onClick.AddListener(() => manager.ClickButtonUnlockNowParameter(true));
        unlockVideo.onClick.AddListener(() => manager.ClickButtonUnlockParameter(true));
        unlockDecline.onClick.AddListener(() => manager.ClickButtonUnlockParameter(false));
        manager.onUnlockEvent.AddListener(manager.UnlockEvent);
        manager.onUnlockNowEvent.AddListener(manager.UnlockNowEvent);
        manager.onAddUnlockEvent.AddListener(manager.AddUnlockEvent);
        manager.CheckSetUp();
        return new UnlockPanelScreen
        {
            Manager = manager, Next = next, Add = (addVideo, addDecline), UnlockNow = unlockNow, Unlock = (unlockVideo, unlockDecline),
        };
    }

    // An offer: the gold video button above its plain decline, both at the panel's foot.
    private static (SceneObject Root, Button Video, Button Decline) Offer(World world, SceneNode panel, string name, string text)
    {
        var root = ScreenWidgets.Layer(world, name, panel);
        var video = ScreenWidgets.BigButton(world, "ButtonVideo", root.Node, text, ScreenStyle.ReviveButton, new Vector2(0.5f, 0f), new Vector2(0f, 215f));
        var decline = ScreenWidgets.BigButton(world, "ButtonDecline", root.Node, DeclineText, Palette.PanelLight, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        decline.GetComponent<RectNode>()!.SizeDelta = new Vector2(ScreenStyle.ButtonWidth * 0.7f, 130f);
        decline.SceneObject.Node.FindChild("Caption")!.SceneObject.GetComponent<Label>()!.FontSize = 60f;
        root.SceneObject.SetActive(false);
        return (root.SceneObject, video, decline);
    }
}
