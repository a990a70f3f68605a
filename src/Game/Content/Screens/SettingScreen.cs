using System.Numerics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The settings button (a gear in the menu's corner slot, popping in and out with the menu) and its
/// panel beside it, below the call to play: a haptics switch and a sound switch, each with a red slash
/// shown while it is off.
/// </summary>
public static class SettingScreen
{
    /// <summary>Size of a switch, in reference units (a thumb's size).</summary>
    public const float SwitchSize = 170f;
    /// <summary>Space between the panel's parts, in reference units.</summary>
    public const float Gap = 20f;
    /// <summary>Share of a button taken by its icon.</summary>
    public const float IconShare = 0.68f;

    /// <summary>Builds the button and the panel in a slot; the panel starts closed.</summary>
    public static Setting Build(World world, RectNode slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var button = ScreenWidgets.Panel(world, "SettingButton", slot.Node, Palette.DeepBluePanel, ScreenStyle.CornerSlotSize.X * 0.5f);
        button.GetComponent<RectNode>()!.Stretch();
        Icon(world, button.Node, ShellIcons.Gear, "Gear");
        var anim = button.SceneObject.AddComponent<Platform.Animation.Animator>();
        anim.Controller = PanelAnimations.Controller;
        // The button only pops in and out; nothing waits for the ends of its moves.
        anim.BindEvent(PanelAnimations.ActiveEvent, static () => { });
        anim.BindEvent(PanelAnimations.DeactiveEvent, static () => { });

        float panelWidth = 2 * SwitchSize + 3 * Gap;
        var panel = ScreenWidgets.Panel(world, "SettingPanel", slot.Node, Palette.DeepBluePanel, (SwitchSize + 2 * Gap) * 0.5f);
        panel.GetComponent<RectNode>()!.Place(new Vector2(0f, 0.5f), new Vector2(-Gap, 0f), new Vector2(panelWidth, SwitchSize + 2 * Gap), new Vector2(1f, 0.5f));

        var (haptic, hapticIcon, hapticOff) = Switch(world, panel.Node, "HapticSwitch", ShellIcons.Haptic, Gap + SwitchSize * 0.5f);
        var (sound, soundIcon, soundOff) = Switch(world, panel.Node, "SoundSwitch", ShellIcons.Speaker, 2 * Gap + SwitchSize * 1.5f);

        var setting = button.SceneObject.AddComponent<Setting>();
        setting.settingAnim = anim;
        setting.settingPanelGo = panel.SceneObject;
        setting.hapticGo = hapticIcon;
        setting.noHapticGo = hapticOff;
        setting.soundGo = soundIcon;
        setting.noSoundGo = soundOff;

        button.SceneObject.AddComponent<Button>().onClick.AddListener(setting.ClickSecttingButton);
        haptic.onClick.AddListener(setting.SetHaptic);
        sound.onClick.AddListener(setting.ClickSoundButton);
        panel.SceneObject.SetActive(false);
        return setting;
    }

    private static (Button Button, SceneObject Icon, SceneObject Off) Switch(World world, SceneNode panel, string name, Platform.Rendering.Texture icon, float x)
    {
        var image = ScreenWidgets.Panel(world, name, panel, Palette.PanelLight, SwitchSize * 0.5f);
        image.GetComponent<RectNode>()!.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(SwitchSize), new Vector2(0.5f));
        var on = Icon(world, image.Node, icon, "Icon");
        var off = Icon(world, image.Node, ShellIcons.Off, "Off");
        off.SetActive(false);
        return (image.SceneObject.AddComponent<Button>(), on, off);
    }

    private static SceneObject Icon(World world, SceneNode parent, Platform.Rendering.Texture texture, string name)
    {
        var rect = world.CreateObject<RectNode>(name, parent).Place(new Vector2(0.5f), Vector2.Zero, Vector2.One * 0f);
        rect.AnchorMin = new Vector2(0.5f - IconShare * 0.5f);
        rect.AnchorMax = new Vector2(0.5f + IconShare * 0.5f);
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = texture;
        image.RaycastTarget = false;
        return rect.SceneObject;
    }
}
