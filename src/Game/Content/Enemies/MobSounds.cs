using Pathcaster.Platform.Audio;

namespace Pathcaster.Game;

/// <summary>The mobs' synthesised sounds: thuds for hits, a falling groan for a death, a knock for props.</summary>
public static class MobSounds
{
    // Loudness of the mobs' sounds (0..1): quiet by default, under the spells.
    private const float Volume = 0.35f;

    private static readonly Lazy<AudioClip[]> HitClips = new(() => new[]
    {
        Thud("EnemyHit1", 140f, 70f, 1),
        Thud("EnemyHit2", 170f, 80f, 2),
        Thud("EnemyHit3", 120f, 60f, 3),
    });

    private static readonly Lazy<AudioClip> DeadClip = new(() => new AudioClip("EnemyDead", AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Sweep(320f, 90f, 0.45f, Waveform.Saw, 0.4f), 0.01f, 0.3f, 0.4f, 0.1f), 0f),
        (AudioSynth.Envelope(AudioSynth.Noise(0.2f, 0.4f, 0.6f, 9), 0.005f, 0.1f, 0.2f, 0.05f), 0f)), Volume)));

    private static readonly Lazy<AudioClip[]> KnockClips = new(() => new[] { Thud("PropKnock", 260f, 180f, 5) });

    /// <summary>Hit sounds of an enemy, one picked per hit.</summary>
    public static AudioClip[] EnemyHits => HitClips.Value;

    /// <summary>An enemy's death sound.</summary>
    public static AudioClip EnemyDead => DeadClip.Value;

    /// <summary>Hit sounds of a prop.</summary>
    public static AudioClip[] PropKnocks => KnockClips.Value;

    private static AudioClip Thud(string name, float fromHz, float toHz, int seed) => new(name, AudioSynth.Gain(AudioSynth.Mix(
        (AudioSynth.Envelope(AudioSynth.Sweep(fromHz, toHz, 0.16f, Waveform.Sine, 0.8f), 0.002f, 0.08f, 0.3f, 0.05f), 0f),
        (AudioSynth.Envelope(AudioSynth.Noise(0.08f, 0.5f, 0.5f, seed), 0.001f, 0.04f, 0.2f, 0.02f), 0f)), Volume));
}
