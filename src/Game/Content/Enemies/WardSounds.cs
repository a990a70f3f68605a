using Pathcaster.Platform.Audio;

namespace Pathcaster.Game;

/// <summary>The ward's synthesised sounds: a glassy ping for each counted strike, a shatter when it breaks.</summary>
public static class WardSounds
{
    // Loudness of the ward's sounds (0..1): above the mobs' thuds, so a counted strike is heard over the hit.
    private const float Volume = 0.45f;

    private static readonly Lazy<AudioClip> StrikeClip = new(() => new AudioClip("WardStrike", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Tone(1320f, 0.35f, Waveform.Sine, 0.6f), 0.002f, 0.08f, 0.35f, 0.2f), 0f),
        (AudioSynth.Envelope(AudioSynth.Tone(1980f, 0.25f, Waveform.Sine, 0.3f), 0.002f, 0.05f, 0.2f, 0.15f), 0f),
        (AudioSynth.Envelope(AudioSynth.Sweep(420f, 260f, 0.12f, Waveform.Triangle, 0.4f), 0.001f, 0.05f, 0.2f, 0.05f), 0f)), Volume)));

    private static readonly Lazy<AudioClip> BreakClip = new(() => new AudioClip("WardBreak", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Noise(0.5f, 0.6f, 0.2f, 21), 0.002f, 0.15f, 0.3f, 0.25f), 0f),
        (AudioSynth.Envelope(AudioSynth.Sweep(1800f, 300f, 0.45f, Waveform.Sine, 0.5f), 0.002f, 0.1f, 0.4f, 0.2f), 0f),
        (AudioSynth.Envelope(AudioSynth.Tone(2400f, 0.2f, Waveform.Sine, 0.25f), 0.001f, 0.04f, 0.2f, 0.1f), 0.06f)), Volume)));

    /// <summary>A counted strike on a ward.</summary>
    public static AudioClip Strike => StrikeClip.Value;

    /// <summary>A ward breaking.</summary>
    public static AudioClip Break => BreakClip.Value;
}
