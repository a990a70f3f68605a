using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The pause menu over a dimmed, frozen fight (one panel: resume, restart, the sound and haptic
/// switches) and the HUD's round pause button in the top-left corner, clear of the fight.
/// </summary>
public sealed class PauseScreen
{
    /// <summary>The menu's caption.</summary>
    public const string PausedText = "PAUSED";
    /// <summary>Caption of the primary button.</summary>
    public const string ResumeText = "RESUME";
    /// <summary>Caption of the restart button.</summary>
    public const string RestartText = "RESTART";
    /// <summary>Size of the HUD's pause button, in reference units.</summary>
    public const float PauseButtonSize = 150f;
    /// <summary>Size of a switch on the menu, in reference units.</summary>
    public const float SwitchSize = 170f;

    /// <summary>The menu's root (hidden until the menu opens).</summary>
    public SceneObject Root { get; private init; } = null!;
    /// <summary>The primary button.</summary>
    public Button Resume { get; private init; } = null!;
    /// <summary>The restart button.</summary>
    public Button Restart { get; private init; } = null!;
    /// <summary>The sound switch.</summary>
    public Button Sound { get; private init; } = null!;
    /// <summary>The haptics switch.</summary>
    public Button Haptic { get; private init; } = null!;
    /// <summary>The slash over the sound switch while sound is off.</summary>
    public SceneObject NoSound { get; private init; } = null!;
    /// <summary>The slash over the haptics switch while haptics are off.</summary>
    public SceneObject NoHaptic { get; private init; } = null!;
    /// <summary>The HUD's pause button.</summary>
    public Button PauseButton { get; private init; } = null!;

    /// <summary>Builds the menu under the canvas and the pause button on the HUD.</summary>
    public static PauseScreen Build(World world, SceneNode parent, HudScreen hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = ScreenWidgets.Layer(world, "PauseMenu", parent);
        // The backdrop takes every press, so nothing under the menu reacts while the game is held.
        var backdrop = ScreenWidgets.Panel(world, "Backdrop", root.Node, ScreenStyle.Backdrop, 0f);
        backdrop.GetComponent<RectNode>()!.Stretch();

        var rim = ScreenWidgets.Panel(world, "Panel", root.Node, Palette.PanelLight);
        rim.GetComponent<RectNode>()!.Place(new Vector2(0.5f), Vector2.Zero, ScreenStyle.EndPanelSize);
        var inner = ScreenWidgets.Panel(world, "Inner", rim.Node, Palette.DeepBluePanel, ScreenStyle.PanelRadius - EndScreen.Rim);
        inner.GetComponent<RectNode>()!.Stretch(EndScreen.Rim, EndScreen.Rim, EndScreen.Rim, EndScreen.Rim);
        var caption = ScreenWidgets.Caption(world, "Caption", rim.Node, PausedText, ScreenStyle.EndCaptionFont);
        caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(840f, 160f));

        var (sound, noSound) = Switch(world, rim.Node, "SoundSwitch", ShellIcons.Speaker, -SwitchSize * 0.5f - 30f);
        var (haptic, noHaptic) = Switch(world, rim.Node, "HapticSwitch", ShellIcons.Haptic, SwitchSize * 0.5f + 30f);
        var resume = ScreenWidgets.BigButton(world, "ButtonResume", rim.Node, ResumeText, Palette.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0f, 300f));
        var restart = ScreenWidgets.BigButton(world, "ButtonRestart", rim.Node, RestartText, Palette.PanelLight, new Vector2(0.5f, 0f), new Vector2(0f, 80f));

        var pause = PauseButtonOn(world, hud.Root.Node);
        root.SceneObject.SetActive(false);
        return new PauseScreen
        {
            Root = root.SceneObject,
            Resume = resume,
            Restart = restart,
            Sound = sound,
            Haptic = haptic,
            NoSound = noSound,
            NoHaptic = noHaptic,
            PauseButton = pause,
        };
    }

    private static Button PauseButtonOn(World world, SceneNode hud)
    {
        float m = ScreenStyle.Margin;
        var image = ScreenWidgets.Panel(world, "ButtonPause", hud, Palette.DeepBluePanel, PauseButtonSize * 0.5f);
        image.GetComponent<RectNode>()!.Place(new Vector2(0f, 1f), new Vector2(m, -m), new Vector2(PauseButtonSize), new Vector2(0f, 1f));
        // Two white bars, the sign every player reads as pause.
        foreach (float x in new[] { -20f, 20f })
        {
            var bar = ScreenWidgets.Panel(world, "Bar", image.Node, Palette.UiWhite, 8f);
            bar.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(x, 0f), new Vector2(24f, 70f), new Vector2(0.5f));
            bar.RaycastTarget = false;
        }
        return image.SceneObject.AddComponent<Button>();
    }

    private static (Button Button, SceneObject Off) Switch(World world, SceneNode panel, string name, Platform.Rendering.Texture icon, float x)
    {
        var image = ScreenWidgets.Panel(world, name, panel, Palette.PanelLight, SwitchSize * 0.5f);
        image.GetComponent<RectNode>()!.Place(new Vector2(0.5f), new Vector2(x, 110f), new Vector2(SwitchSize), new Vector2(0.5f));
        Icon(world, image.Node, icon, "Icon");
        var off = Icon(world, image.Node, ShellIcons.Off, "Off");
        off.SetActive(false);
        return (image.SceneObject.AddComponent<Button>(), off);
    }

    private static SceneObject Icon(World world, SceneNode parent, Platform.Rendering.Texture texture, string name)
    {
        var rect = world.CreateObject<RectNode>(name, parent);
        rect.AnchorMin = new Vector2(0.5f - SettingScreen.IconShare * 0.5f);
        rect.AnchorMax = new Vector2(0.5f + SettingScreen.IconShare * 0.5f);
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = texture;
        image.RaycastTarget = false;
        return rect.SceneObject;
    }
}
