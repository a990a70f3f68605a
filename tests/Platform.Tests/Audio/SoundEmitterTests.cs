/*
 * Checks how long a SoundEmitter reports itself as playing, and that the sample arrays built by
 * AudioSynth keep their length and range. The emitter tests get their emitter from Make, which
 * places it in a headless host's world, and they move time on only through host.Step, so each
 * result depends on the seconds stepped and not on real waiting. The two Synth tests work on plain
 * arrays and need no host.
 */
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Platform.Tests.Audio;

public sealed class SoundEmitterTests
{
    private static SoundEmitter Make(HeadlessHost host, float seconds, bool loop = false)
    {
        var e = host.World.CreateObject<SoundEmitter>("Speaker");
        e.Clip = new AudioClip("Beep", AudioSynth.Tone(440f, seconds));
        e.Loop = loop;
        return e;
    }

    [Fact]
    public void IsPlaying_Headless_LastsAsLongAsTheClip()
    {
        using var host = new HeadlessHost();
        var e = Make(host, 0.5f);

        e.Play();
        host.Step(0.4f);
        // Read between the two steps because 0.4 s lies inside the 0.5 s clip, while the total of
        // 0.6 s is past its end.
        bool during = e.IsPlaying;
        host.Step(0.2f);

        Assert.True(during);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void IsPlaying_Loop_StaysTrueUntilStopped()
    {
        using var host = new HeadlessHost();
        var e = Make(host, 0.2f, loop: true);

        e.Play();
        // One second is five lengths of the 0.2 s clip, so an emitter that ignored Loop would have
        // stopped by now.
        host.Step(1f);
        bool looping = e.IsPlaying;
        e.Stop();

        Assert.True(looping);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void IsPlaying_CountsRealTime_EvenWhenTheGameIsHeld()
    {
        using var host = new HeadlessHost();
        var e = Make(host, 0.3f);
        // At scale 0 game time stands still, so the 0.3 s clip can end within the 0.5 s step only
        // if playback is counted in unscaled time.
        Pathcaster.Platform.Time.Time.TimeScale = 0f;

        e.Play();
        host.Step(0.5f);

        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]  // no clip
    [InlineData(true, false)]  // object inactive
    public void Play_WithoutClipOrWhileInactive_DoesNothing(bool withClip, bool active)
    {
        using var host = new HeadlessHost();
        var e = Make(host, 1f);
        if (!withClip) e.Clip = null;
        e.SceneObject.SetActive(active);

        e.Play();

        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Deactivating_StopsTheSound()
    {
        using var host = new HeadlessHost();
        var e = Make(host, 2f);
        e.Play();

        e.SceneObject.SetActive(false);

        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Synth_ToneAndEnvelope_HaveTheLengthAndFadeToSilence()
    {
        var s = AudioSynth.Envelope(AudioSynth.Tone(440f, 0.5f, Waveform.Square, 0.8f), 0.01f, 0.05f, 0.5f, 0.1f);

        Assert.Equal(AudioSynth.DefaultSampleRate / 2, s.Length);
        Assert.Equal(0f, s[0]);
        // Compared to five decimals, as the fade may end a rounding error away from zero; the
        // first sample must be exactly zero.
        Assert.Equal(0f, s[^1], 5);
        Assert.All(s, v => Assert.InRange(v, -0.8f, 0.8f));
    }

    [Fact]
    public void Synth_Mix_IsAsLongAsItsLatestPartAndStaysInRange()
    {
        var a = AudioSynth.Tone(200f, 0.2f, Waveform.Sine, 0.9f);
        var b = AudioSynth.Noise(0.2f, 0.9f);

        // The second part starts at 0.1 s and lasts 0.2 s, so the mix runs 0.3 s. From 0.1 to 0.2
        // s both parts sound, and peaks of 0.9 could add up to 1.8, which is what the range check
        // is there to catch.
        var m = AudioSynth.Mix((a, 0f), (b, 0.1f));

        Assert.Equal(a.Length + (int)(0.1f * AudioSynth.DefaultSampleRate), m.Length);
        Assert.All(m, v => Assert.InRange(v, -1f, 1f));
    }
}
