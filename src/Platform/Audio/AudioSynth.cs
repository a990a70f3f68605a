namespace Pathcaster.Platform.Audio;

/// <summary>Small synthesis helpers for the game's short sounds: tones, sweeps, noise, envelopes, mixing.</summary>
public static class AudioSynth
{
    /// <summary>Sample rate of synthesised clips.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>A tone of a frequency in hertz for a number of seconds.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f)
        => Sweep(frequency, frequency, seconds, wave, amplitude);

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f)
    {
        int n = SampleCount(seconds);
        var s = new float[n];
        double phase = 0;
        double ratio = fromHz > 0 && toHz > 0 ? toHz / fromHz : 1;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double f = fromHz > 0 && toHz > 0 ? fromHz * System.Math.Pow(ratio, t) : fromHz + (toHz - fromHz) * t;
            phase += f / DefaultSampleRate;
            phase -= System.Math.Floor(phase);
            s[i] = amplitude * Shape(wave, phase);
        }
        return s;
    }

    /// <summary>White noise, optionally smoothed by a one-pole low-pass (0 bright … 0.99 dull).</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, float smoothing = 0f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = SampleCount(seconds);
        var s = new float[n];
        float y = 0f, k = System.Math.Clamp(smoothing, 0f, 0.999f);
        for (int i = 0; i < n; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1);
            y = k * y + (1 - k) * x;
            s[i] = amplitude * (k > 0 ? y / MathF.Max(0.05f, 1 - k) * 0.5f : x);
        }
        return Clip(s);
    }

    /// <summary>Shapes samples in place with an attack, decay to a sustain level and release (seconds; release ends the sound).</summary>
    public static float[] Envelope(float[] samples, float attack, float decay = 0f, float sustain = 1f, float release = 0.05f)
    {
        int n = samples.Length;
        int a = SampleCount(attack), d = SampleCount(decay), r = System.Math.Min(SampleCount(release), n);
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a) g = (float)i / System.Math.Max(1, a);
            else if (i < a + d) g = 1f - (1f - sustain) * (i - a) / System.Math.Max(1, d);
            else g = sustain;
            int fromEnd = n - 1 - i;
            if (fromEnd < r) g *= (float)fromEnd / System.Math.Max(1, r);
            samples[i] *= g;
        }
        return samples;
    }

    /// <summary>Adds sounds together (the longest sets the length), each with a start offset in seconds.</summary>
    public static float[] Mix(params (float[] Samples, float Offset)[] parts)
    {
        int n = 0;
        foreach (var (s, o) in parts) n = System.Math.Max(n, SampleCount(o) + s.Length);
        var mix = new float[n];
        foreach (var (s, o) in parts)
        {
            int start = SampleCount(o);
            for (int i = 0; i < s.Length; i++) mix[start + i] += s[i];
        }
        return Clip(mix);
    }

    /// <summary>Scales samples in place.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return Clip(samples);
    }

    private static float[] Clip(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = System.Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    private static int SampleCount(float seconds) => float.IsFinite(seconds) && seconds > 0 ? (int)MathF.Round(seconds * DefaultSampleRate) : 0;

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(phase * 2 - 1),
        Waveform.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        _ => MathF.Sin((float)(phase * System.Math.Tau)),
    };
}
