using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

public sealed partial class UIManager
{
    /// <summary>Plays a preset chosen by its exact name ("Light" … "Failure"); any other text plays Light.</summary>
    public void Haptic(string? hapticTypes) => PlayHaptic(HapticPresetOf(hapticTypes));

    /// <summary>The preset a name stands for: exact, case-sensitive; anything else is Light.</summary>
    public static HapticPreset HapticPresetOf(string? hapticTypes) => hapticTypes switch
    {
        "Light" => HapticPreset.Light,
        "Medium" => HapticPreset.Medium,
        "Heavy" => HapticPreset.Heavy,
        "Selection" => HapticPreset.Selection,
        "Success" => HapticPreset.Success,
        "Warning" => HapticPreset.Warning,
        "Failure" => HapticPreset.Failure,
        _ => HapticPreset.Light,
    };

    /// <summary>Plays a preset through the running host's haptics (whose switch may silence it).</summary>
    public static void PlayHaptic(HapticPreset preset)
    {
        GameServices.Current.Haptics.Play(preset);
    }

    /// <summary>Shows the no-internet alarm; the alarm hides itself.</summary>
    public void ActiveNoInternetAlarm() => noInternetAlarmGo.SetActive(true);

    /// <summary>Shows the second alarm; it hides itself.</summary>
    public void ActiveNoInitIAPAlarm() => noInitIAPAlarmGo.SetActive(true);

    /// <summary>Writes the debug line (the touch recogniser names its gestures there).</summary>
    public void SetDebug(string value) => debugTextUI.Text = value;
}
