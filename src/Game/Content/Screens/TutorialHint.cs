using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The gesture hint of a tutorial level: a white hand with a dark outline over the play area, playing
/// the gesture the level teaches, with its name under it. It shows while a tutorial level is in play
/// and hides for the rest of that level once the player has made the gesture; a regular level never
/// shows it. It lives in the HUD, so it is gone with the HUD on the menu and the end panels.
/// </summary>
public sealed class TutorialHint : Component, IUpdate
{
    /// <summary>The gesture names shown under the hand.</summary>
    public const string SwipeText = "SWIPE", HoldText = "HOLD AND DRAG", TapText = "TAP";
    /// <summary>Height above the screen's middle of the hand's resting place (reference units, below the fight's centre line).</summary>
    public const float HandY = -330f;
    /// <summary>Size of the finger (reference units).</summary>
    public static readonly Vector2 FingerSize = new(70f, 170f);
    /// <summary>Size of the palm (reference units).</summary>
    public static readonly Vector2 PalmSize = new(190f, 170f);
    /// <summary>Size of the thumb (reference units).</summary>
    public static readonly Vector2 ThumbSize = new(60f, 110f);
    /// <summary>Diameter of the touch ring at the fingertip (reference units).</summary>
    public const float RingSize = 120f;
    /// <summary>Font size of the gesture's name.</summary>
    public const float TextFont = 76f;
    /// <summary>Width of the hand's dark outline (reference units).</summary>
    public const float OutlineWidth = 10f;

    private GameLogic logic = null!;
    private SceneObject hand = null!;
    private Animator animator = null!;
    private Label caption = null!;
    private Level? seenLevel;
    private bool used;

    /// <summary>The gesture the level in play teaches (none outside a tutorial level).</summary>
    public TutorialGesture gesture { get; private set; }

    /// <summary>The hint is on screen now.</summary>
    public bool IsShown => hand.ActiveInHierarchy;

    /// <summary>Builds the hint in the HUD and hides it until a tutorial level is played.</summary>
    public static TutorialHint Build(World world, SceneNode hud, GameLogic logic)
    {
        var root = ScreenWidgets.Layer(world, "TutorialHint", hud);
        var hint = root.SceneObject.AddComponent<TutorialHint>();
        hint.logic = logic;

        var handRect = ScreenWidgets.Box(world, "Hand", root.Node, new Vector2(0.5f), new Vector2(0f, HandY), new Vector2(PalmSize.X, PalmSize.Y + FingerSize.Y));
        hint.hand = handRect.SceneObject;
        var ring = Part(world, "Ring", handRect.Node, new Vector2(0f, FingerSize.Y), new Vector2(RingSize), Palette.UiWhite, RingSize * 0.5f, outline: false);
        ring.Color = new Color(1f, 1f, 1f, 0.35f);
        // Outlines first, whites on top: the hand reads as one shape with one dark rim.
        var finger = new Vector2(0f, PalmSize.Y * 0.5f);
        var thumb = new Vector2(-PalmSize.X * 0.5f, -PalmSize.Y * 0.05f);
        var palm = new Vector2(0f, -FingerSize.Y * 0.5f);
        foreach (var outline in new[] { true, false })
        {
            Part(world, "Finger", handRect.Node, finger, FingerSize, Palette.UiWhite, FingerSize.X * 0.5f, outline);
            Part(world, "Thumb", handRect.Node, thumb, ThumbSize, Palette.UiWhite, ThumbSize.X * 0.5f, outline);
            Part(world, "Palm", handRect.Node, palm, PalmSize, Palette.UiWhite, ScreenStyle.PanelRadius, outline);
        }
        hint.animator = handRect.SceneObject.AddComponent<Animator>();
        hint.animator.Controller = TutorialHintAnimations.Controller;

        hint.caption = ScreenWidgets.Caption(world, "Gesture", root.Node, "", TextFont);
        hint.caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(0f, HandY - PalmSize.Y - 170f), new Vector2(900f, 120f));
        hint.Hide();
        return hint;
    }

    /// <summary>Binds the hint to the gesture slots: the first gesture of the kind taught hides it.</summary>
    public void BindGestures(JoyInput joy)
    {
        joy.onSwipe.AddListener((_, _) => Use(TutorialGesture.Swipe));
        joy.onHold.AddListener(_ => Use(TutorialGesture.HoldAndDrag));
        joy.onSingleTap.AddListener(_ => Use(TutorialGesture.Tap));
    }

    /// <summary>A gesture was made: the one the level teaches hides the hint for the rest of the level.</summary>
    public void Use(TutorialGesture made)
    {
        if (made == TutorialGesture.None || made != gesture) return;
        used = true;
        Hide();
    }

    public void Update()
    {
        var level = logic.gameLevel;
        if (!ReferenceEquals(level, seenLevel))
        {
            // A new level copy (a replay too) teaches again from the start.
            seenLevel = level;
            used = false;
            gesture = level is { isTutorial: true } ? GestureOf(logic.tutorialManager) : TutorialGesture.None;
        }
        bool show = logic.isGame && gesture != TutorialGesture.None && !used && logic.player.isLive;
        if (show == hand.ActiveSelf) return;
        if (show) Show(); else Hide();
    }

    /// <summary>The gesture of the due tutorial (the one whose level is in play), from its spell.</summary>
    public static TutorialGesture GestureOf(TutorialManager? manager)
    {
        if (manager is null) return TutorialGesture.None;
        foreach (var tutorial in manager.tutorials)
        {
            if (!tutorial.isActivation) continue;
            string spell = tutorial.parameter.name.StartsWith(GameScene.TutorialParameterPrefix, StringComparison.Ordinal)
                ? tutorial.parameter.name[GameScene.TutorialParameterPrefix.Length..]
                : tutorial.parameter.name;
            return spell switch
            {
                "fireball" => TutorialGesture.Swipe,
                "shield" => TutorialGesture.HoldAndDrag,
                "portals" => TutorialGesture.Tap,
                _ => TutorialGesture.None,
            };
        }
        return TutorialGesture.None;
    }

    private void Show()
    {
        caption.Text = gesture switch
        {
            TutorialGesture.Swipe => SwipeText,
            TutorialGesture.HoldAndDrag => HoldText,
            _ => TapText,
        };
        hand.SetActive(true);
        caption.SceneObject.SetActive(true);
        animator.Play(TutorialHintAnimations.StateOf(gesture));
    }

    private void Hide()
    {
        hand.SetActive(false);
        caption.SceneObject.SetActive(false);
    }

    // One piece of the hand: white, or its dark outline grown by the outline width; never a press target.
    private static Image Part(World world, string name, SceneNode parent, Vector2 at, Vector2 size, Color white, float radius, bool outline)
    {
        var grow = outline ? OutlineWidth * 2f : 0f;
        var image = ScreenWidgets.Panel(world, outline ? name + "Outline" : name, parent, outline ? Palette.UiOutline : white, radius + (outline ? OutlineWidth : 0f));
        image.GetComponent<RectNode>()!.Place(new Vector2(0.5f), at, size + new Vector2(grow));
        image.RaycastTarget = false;
        return image;
    }
}
