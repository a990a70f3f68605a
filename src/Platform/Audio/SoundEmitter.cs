using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Audio;

/// <summary>
/// Plays one clip at a time. Whether it plays is tracked by real time against the clip's length, so
/// <see cref="IsPlaying"/> means the same headless and without a sound device.
/// </summary>
public sealed class SoundEmitter : Component, IEnableHandler, IDestroyHandler
{
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;
    private float _volume = 1f;

    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>True to repeat until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>True from Play until the clip has run out (never for a loop) or Stop.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            if (Clock.RealTime - _startedAt < Clip.Length) return true;
            _playing = false;
            return false;
        }
    }

    /// <summary>Plays the clip from the start (restarting it if playing); nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed || !IsActiveAndEnabled) return;
        _playing = true;
        _startedAt = Clock.RealTime;
        World.Audio.Output?.Play(this, Clip);
    }

    /// <summary>Stops the sound.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        World.Audio.Output?.Stop(this);
    }

    /// <inheritdoc />
    public void OnEnable() { }

    /// <inheritdoc />
    public void OnDisable() => Stop();

    /// <inheritdoc />
    public void OnDestroy() => Stop();
}
