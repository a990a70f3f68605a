namespace Pathcaster.Platform.Services.Haptic;

/// <summary>Haptics: seven presets and one switch that silences them all.</summary>
public interface IHaptics
{
    /// <summary>The global switch: while false no preset plays.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>Plays a preset (nothing happens while the switch is off).</summary>
    void Play(HapticPreset preset);
}
