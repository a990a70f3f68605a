using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

/// <summary>
/// The settings panel of the main menu: a haptics switch and a sound switch, both kept in the save
/// record and written at every change. The panel holds no copy of either.
/// </summary>
public sealed class Setting : Component
{
    /// <summary>The settings button's animator bool: the button is shown.</summary>
    public const string IsActiveParameter = "isActive";

    public Animator settingAnim = null!;
    public SceneObject settingPanelGo = null!;
    public SceneObject hapticGo = null!;
    public SceneObject noHapticGo = null!;
    public SceneObject soundGo = null!;
    public SceneObject noSoundGo = null!;

    /// <summary>The settings button shown; hiding it also closes the panel.</summary>
    public bool ActiveSetting
    {
        get => settingAnim.GetBool(IsActiveParameter);
        set
        {
            settingAnim.SetBool(IsActiveParameter, value);
            if (!value) settingPanelGo.SetActive(false);
        }
    }

    /// <summary>The settings button: opens or closes the panel.</summary>
    public void ClickSecttingButton()
    {
        UIManager.PlayHaptic(HapticPreset.Light);
        settingPanelGo.SetActive(!settingPanelGo.ActiveSelf);
    }

    /// <summary>The haptics switch: the press is felt under the old state, then the switch flips.</summary>
    public void SetHaptic()
    {
        UIManager.PlayHaptic(HapticPreset.Light);
        SaveSystem.ins.save.isHaptic = !SaveSystem.ins.save.isHaptic;
        HapticUpdate();
    }

    /// <summary>Sets the haptics switch (start-up applies the saved one this way).</summary>
    public void SetHaptic(bool value)
    {
        SaveSystem.ins.save.isHaptic = value;
        HapticUpdate();
    }

    private void HapticUpdate()
    {
        bool on = SaveSystem.ins.save.isHaptic;
        GameServices.Current.Haptics.HapticsEnabled = on;
        noHapticGo.SetActive(!on);
        // Switching on is confirmed by a pulse the player can feel.
        if (on) UIManager.PlayHaptic(HapticPreset.Light);
        SaveSystem.ins.SaveJson();
    }

    /// <summary>The sound switch as saved; setting it saves, then lets the sound functions follow.</summary>
    public bool IsSound
    {
        get => SaveSystem.ins.save.isSound;
        set
        {
            SaveSystem.ins.save.isSound = value;
            SaveSystem.ins.SaveJson();
            Sound.isSound = value;
            SounUpdate();
        }
    }

    /// <summary>The sound switch's button.</summary>
    public void ClickSoundButton()
    {
        UIManager.PlayHaptic(HapticPreset.Light);
        IsSound = !IsSound;
    }

    /// <summary>Shows the sound-off overlay exactly while sound is off.</summary>
    public void SounUpdate() => noSoundGo.SetActive(!Sound.isSound);
}
