namespace Pathcaster.Platform.Audio;

/// <summary>Where emitters' sounds go: the window's audio device, or nowhere (headless, or no device).</summary>
internal interface IAudioOutput
{
    /// <summary>Starts an emitter's clip from the beginning.</summary>
    void Play(SoundEmitter emitter, AudioClip clip);
    /// <summary>Stops an emitter.</summary>
    void Stop(SoundEmitter emitter);
    /// <summary>Once a frame: restarts loops, applies the master volume, forgets finished emitters.</summary>
    void Update(float masterVolume);
}
