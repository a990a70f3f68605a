/*
 * Plays emitters' clips through raylib, converting each clip to a 16-bit sound the first time it
 * is played and keeping that sound until Dispose. Play gives the emitter its own alias of the
 * cached sound, and _voices holds that alias until Stop unloads it. Update has to run regularly,
 * because it carries volume changes to raylib, restarts loops and releases voices that have ended.
 * TryOpen is the way to get an instance, since the device must be ready before any other call.
 */
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Audio;

/// <summary>
/// Emitters' sounds through the window's audio device: one sound per clip, one alias of it per
/// emitter so emitters sharing a clip play over each other. Used only inside the window.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<SoundEmitter, (AudioClip Clip, Sound Alias)> _voices = new();
    private readonly List<SoundEmitter> _finished = new();
    /// <summary>
    /// Starts outside the 0..1 volume range so that the first Update sends the master volume even
    /// when it is 0.
    /// </summary>
    private float _appliedMaster = -1f;

    private RaylibAudioOutput() { }

    /// <summary>Opens the audio device; null (silence) when the machine has none.</summary>
    internal static RaylibAudioOutput? TryOpen()
    {
        try
        {
            // Without a device the sound libraries would print a page of their own complaints: the
            // game says it in one line instead.
            AlsaQuiet.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Line("No audio device: the game runs silent.");
                return null;
            }
            return new RaylibAudioOutput();
        }
        catch (Exception ex)
        {
            Log.Line($"Audio unavailable ({ex.GetType().Name}): the game runs silent.");
            return null;
        }
    }

    public void Play(SoundEmitter emitter, AudioClip clip)
    {
        // An emitter has one voice at most; without this, the entry written below would replace
        // the old alias without unloading it.
        Stop(emitter);
        var sound = SoundOf(clip);
        if (sound.FrameCount == 0) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, emitter.Volume);
        Raylib.PlaySound(alias);
        _voices[emitter] = (clip, alias);
    }

    public void Stop(SoundEmitter emitter)
    {
        if (!_voices.Remove(emitter, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Update(float master)
    {
        if (master != _appliedMaster)
        {
            Raylib.SetMasterVolume(master);
            _appliedMaster = master;
        }
        _finished.Clear();
        foreach (var (emitter, v) in _voices)
        {
            // A voice is also dropped when its emitter now holds another clip, so swapping Clip
            // cuts the old sound at the next Update.
            if (emitter.IsDestroyed || emitter.Clip != v.Clip) { _finished.Add(emitter); continue; }
            Raylib.SetSoundVolume(v.Alias, emitter.Volume);
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (emitter.Loop && emitter.IsPlaying) Raylib.PlaySound(v.Alias);
            else _finished.Add(emitter);
        }
        // Stop removes entries from _voices, so it waits until the walk over them is done.
        foreach (var e in _finished) Stop(e);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples;
        // UnloadWave frees Data with raylib's allocator, so the buffer must come from MemAlloc;
        // the minimum of 2 bytes keeps the request above zero for an empty clip.
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)System.Math.Max(2, samples.Length * 2)),
        };
        var data = (short*)wave.Data;
        // Clamping comes before the cast so loud samples cannot wrap around: 1.5 becomes 32767,
        // and 0.5 becomes 16383.
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(System.Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var e in _voices.Keys.ToArray()) Stop(e);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
