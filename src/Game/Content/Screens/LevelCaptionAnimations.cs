using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The level caption's moves: "isActive" shows and hides it, "isGame" moves it between its big place
/// on the main menu and its small place at the top of the HUD.
/// </summary>
public static class LevelCaptionAnimations
{
    /// <summary>Bool: the caption is shown.</summary>
    public const string IsActive = "isActive";
    /// <summary>Bool: the caption is in its in-game place.</summary>
    public const string IsGame = "isGame";

    /// <summary>State name.</summary>
    public const string Hidden = "Hidden";
    /// <summary>State name: hidden in its in-game place (a caption leaving play shrinks where it stands).</summary>
    public const string HiddenInGame = "HiddenInGame";
    /// <summary>State name.</summary>
    public const string Menu = "Menu";
    /// <summary>State name.</summary>
    public const string InGame = "Game";

    /// <summary>Seconds of a move between places, of a show and of a hide.</summary>
    public const float BlendSeconds = 0.25f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The controller, shared.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var b = new AnimatorControllerBuilder("LevelCaption");
        b.AddBool(IsActive).AddBool(IsGame);
        b.AddState(Hidden, Pose("LevelHidden", 0f, ScreenStyle.LevelMenuY));
        b.AddState(Menu, Pose("LevelMenu", 1f, ScreenStyle.LevelMenuY));
        b.AddState(InGame, Pose("LevelGame", ScreenStyle.LevelGameScale, ScreenStyle.LevelGameY));
        b.AddState(HiddenInGame, Pose("LevelHiddenInGame", 0f, ScreenStyle.LevelGameY));
        b.AddTransition(Hidden, Menu).WhenBool(IsActive, true).WhenBool(IsGame, false).Duration(BlendSeconds);
        b.AddTransition(Hidden, InGame).WhenBool(IsActive, true).WhenBool(IsGame, true).Duration(BlendSeconds);
        b.AddTransition(HiddenInGame, Menu).WhenBool(IsActive, true).WhenBool(IsGame, false).Duration(BlendSeconds);
        b.AddTransition(HiddenInGame, InGame).WhenBool(IsActive, true).WhenBool(IsGame, true).Duration(BlendSeconds);
        b.AddTransition(Menu, InGame).WhenBool(IsActive, true).WhenBool(IsGame, true).Duration(BlendSeconds);
        // Hiding is checked before moving: a caption hidden as play ends (the end panels) shrinks at the
        // top, instead of growing back to its menu place across the panel first.
        b.AddTransition(InGame, HiddenInGame).WhenBool(IsActive, false).Duration(BlendSeconds);
        b.AddTransition(InGame, Menu).WhenBool(IsGame, false).Duration(BlendSeconds);
        b.AddTransition(Menu, Hidden).WhenBool(IsActive, false).Duration(BlendSeconds);
        return b.Build();
    }

    // Scale through the node, the place below the top through the rectangle (a node's position moves no UI).
    private static AnimationClip Pose(string name, float scale, float belowTop)
    {
        var clip = new AnimationClip(name, 0f);
        clip.Node("").Scale(0f, new Vector3(scale, scale, 1f));
        clip.AddFloat("", "belowTop", Curve.Constant(belowTop), SetBelowTop);
        return clip;
    }

    private static void SetBelowTop(SceneObject obj, float belowTop)
    {
        if (obj.GetComponent<RectNode>() is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -belowTop);
    }
}
