using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The end-of-level screen: a dimmed backdrop that takes every press, and one of two panels. The
/// completed panel keeps a space for the reward panel, whose collect leads on; the failed panel
/// offers the revive button or the plain try-again with its "oh no" caption.
/// </summary>
public sealed class EndScreen
{
    /// <summary>Caption of the plain try-again button.</summary>
    public const string TryAgainText = "TRY AGAIN";
    /// <summary>Caption of the revive button.</summary>
    public const string ReviveText = "REVIVE";
    /// <summary>The failure caption next to the plain try-again.</summary>
    public const string OhNoText = "OH NO!";
    /// <summary>Width of a panel's rim, in reference units.</summary>
    public const float Rim = 14f;

    /// <summary>The screen's root (endGameGo).</summary>
    public SceneObject Root { get; private init; } = null!;
    /// <summary>The completed panel.</summary>
    public SceneObject PanelComplete { get; private init; } = null!;
    /// <summary>The failed panel.</summary>
    public SceneObject PanelFailed { get; private init; } = null!;
    /// <summary>The completed panel's caption.</summary>
    public Label CompletedCaption { get; private init; } = null!;
    /// <summary>The failed panel's caption.</summary>
    public Label FailedCaption { get; private init; } = null!;
    /// <summary>Where the reward panel goes on the completed panel.</summary>
    public RectNode RewardSlot { get; private init; } = null!;
    /// <summary>The failure caption (ohhnooGo).</summary>
    public SceneObject OhNo { get; private init; } = null!;
    /// <summary>The plain try-again button.</summary>
    public Button TryAgain { get; private init; } = null!;
    /// <summary>The revive button (rewarded video).</summary>
    public Button Revive { get; private init; } = null!;

    /// <summary>Builds the screen under a parent rectangle.</summary>
    public static EndScreen Build(World world, SceneNode parent)
    {
        var root = ScreenWidgets.Layer(world, "EndGame", parent);
        var backdrop = ScreenWidgets.Panel(world, "Backdrop", root.Node, ScreenStyle.Backdrop, 0f);
        backdrop.GetComponent<RectNode>()!.Stretch();

        var complete = Panel(world, root.Node, "PanelComplete");
        var completed = PanelCaption(world, complete);
        var slot = world.CreateObject<RectNode>("RewardSlot", complete).Place(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(760f, ScreenStyle.RewardSlotHeight));

        var failed = Panel(world, root.Node, "PanelFailed");
        var failedCaption = PanelCaption(world, failed);
        var ohNo = ScreenWidgets.Caption(world, "OhNo", failed, OhNoText, 130f, Palette.Gold);
        ohNo.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(760f, 200f));
        var tryAgain = ScreenWidgets.BigButton(world, "ButtonTryAgain", failed, TryAgainText, Palette.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        var revive = ScreenWidgets.BigButton(world, "ButtonTryAgainRV", failed, ReviveText, ScreenStyle.ReviveButton, new Vector2(0.5f, 0f), new Vector2(0f, 80f));

        return new EndScreen
        {
            Root = root.SceneObject,
            PanelComplete = complete.SceneObject,
            PanelFailed = failed.SceneObject,
            CompletedCaption = completed,
            FailedCaption = failedCaption,
            RewardSlot = slot,
            OhNo = ohNo.SceneObject,
            TryAgain = tryAgain,
            Revive = revive,
        };
    }

    // A deep blue panel in a lighter rim, popping in whenever it is shown.
    private static SceneNode Panel(World world, SceneNode parent, string name)
    {
        var rim = ScreenWidgets.Panel(world, name, parent, Palette.PanelLight);
        rim.GetComponent<RectNode>()!.Place(new Vector2(0.5f), Vector2.Zero, ScreenStyle.EndPanelSize);
        rim.SceneObject.AddComponent<Animator>().Controller = EndPanelAnimations.Controller;
        var inner = ScreenWidgets.Panel(world, "Inner", rim.Node, Palette.DeepBluePanel, ScreenStyle.PanelRadius - Rim);
        inner.GetComponent<RectNode>()!.Stretch(Rim, Rim, Rim, Rim);
        return rim.Node;
    }

    private static Label PanelCaption(World world, SceneNode panel)
    {
        var caption = ScreenWidgets.Caption(world, "Caption", panel, "", ScreenStyle.EndCaptionFont);
        caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(840f, 260f));
        return caption;
    }
}
