using Pathcaster.Platform.Audio;

namespace Pathcaster.Game;

/// <summary>The portals' synthesised sounds: a low hum as one opens, a falling whoosh in, a rising one out.</summary>
public static class PortalSounds
{
    // Loudness of the portals' sounds (0..1): under the hits, a portal is background to the fight.
    private const float Volume = 0.35f;

    private static readonly Lazy<AudioClip> OpenClip = new(() => new AudioClip("PortalOpen", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Sweep(70f, 110f, 0.5f, Waveform.Sine, 0.8f), 0.05f, 0.2f, 0.6f, 0.2f), 0f),
        (AudioSynth.Envelope(AudioSynth.Sweep(140f, 220f, 0.45f, Waveform.Triangle, 0.3f), 0.05f, 0.2f, 0.4f, 0.15f), 0.02f)), Volume)));

    private static readonly Lazy<AudioClip> InClip = new(() => new AudioClip("PortalIn", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Sweep(480f, 90f, 0.3f, Waveform.Sine, 0.7f), 0.005f, 0.12f, 0.4f, 0.1f), 0f),
        (AudioSynth.Envelope(AudioSynth.Noise(0.25f, 0.35f, 0.7f, 31), 0.01f, 0.1f, 0.3f, 0.1f), 0f)), Volume)));

    private static readonly Lazy<AudioClip> OutClip = new(() => new AudioClip("PortalOut", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Sweep(110f, 520f, 0.3f, Waveform.Sine, 0.7f), 0.005f, 0.12f, 0.4f, 0.1f), 0f),
        (AudioSynth.Envelope(AudioSynth.Noise(0.25f, 0.35f, 0.4f, 37), 0.01f, 0.1f, 0.3f, 0.1f), 0f)), Volume)));

    /// <summary>A portal opening.</summary>
    public static AudioClip Open => OpenClip.Value;
    /// <summary>Something going into a portal.</summary>
    public static AudioClip In => InClip.Value;
    /// <summary>Something coming out of a portal.</summary>
    public static AudioClip Out => OutClip.Value;
}
