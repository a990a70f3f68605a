namespace Pathcaster.Platform.Services.Haptic;

/// <summary>
/// The local haptics: a desk has no motor, so a played preset becomes a short pulse that the window
/// draws as a faint flash at the screen's edges (<see cref="PulseStrength"/>). Every played preset is kept.
/// </summary>
public sealed class LocalHaptics : IHaptics
{
    /// <summary>How long a pulse fades, in real seconds.</summary>
    public const float PulseSeconds = 0.15f;

    private readonly List<HapticPlay> _played = new();
    private readonly Func<double> _clock;
    private HapticPreset _lastPreset;

    /// <summary>Haptics timed by the world's real-time clock.</summary>
    public LocalHaptics() : this(() => Time.Time.RealTime) { }

    /// <summary>Haptics timed by a clock of real seconds.</summary>
    public LocalHaptics(Func<double> realClock) => _clock = realClock ?? throw new ArgumentNullException(nameof(realClock));

    /// <inheritdoc />
    public bool HapticsEnabled { get; set; } = true;
    /// <summary>Every preset that played, in order.</summary>
    public IReadOnlyList<HapticPlay> Played => _played;
    /// <summary>Presets asked while the switch was off.</summary>
    public int SilencedCount { get; private set; }
    /// <summary>Real time of the last played preset, or null before any.</summary>
    public double? LastPlayedTime { get; private set; }

    /// <summary>How strongly the last pulse shows now, 0..1, fading over <see cref="PulseSeconds"/>.</summary>
    public float PulseStrength
    {
        get
        {
            if (LastPlayedTime is not { } t) return 0f;
            float age = (float)(_clock() - t);
            if (age < 0f || age >= PulseSeconds) return 0f;
            return StrengthOf(_lastPreset) * (1f - age / PulseSeconds);
        }
    }

    /// <inheritdoc />
    public void Play(HapticPreset preset)
    {
        if (!HapticsEnabled)
        {
            SilencedCount++;
            return;
        }
        double now = _clock();
        _played.Add(new HapticPlay(preset, now));
        _lastPreset = preset;
        LastPlayedTime = now;
    }

    /// <summary>The peak strength of a preset's pulse, 0..1: heavier presets and failures show more.</summary>
    public static float StrengthOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => 0.15f,
        HapticPreset.Light => 0.25f,
        HapticPreset.Medium => 0.45f,
        HapticPreset.Success => 0.5f,
        HapticPreset.Warning => 0.6f,
        HapticPreset.Heavy => 0.7f,
        HapticPreset.Failure => 0.8f,
        _ => 0.3f,
    };
}
