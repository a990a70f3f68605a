namespace Pathcaster.Platform.Services.Haptic;

/// <summary>The haptic presets the game plays.</summary>
public enum HapticPreset
{
    /// <summary>A light tap.</summary>
    Light,
    /// <summary>A medium tap.</summary>
    Medium,
    /// <summary>A heavy tap.</summary>
    Heavy,
    /// <summary>A faint tick for a selection.</summary>
    Selection,
    /// <summary>A pattern for success.</summary>
    Success,
    /// <summary>A pattern for a warning.</summary>
    Warning,
    /// <summary>A pattern for a failure.</summary>
    Failure,
}
