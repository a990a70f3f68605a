using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Audio;

/// <summary>The running world's master switches for sound (<see cref="World.Audio"/>): the sound setting mutes everything at once.</summary>
public static class AudioListener
{
    private static AudioState Now => World.Current?.Audio ?? AudioState.Detached;

    /// <summary>True silences every sound (the game's sound setting).</summary>
    public static bool Muted
    {
        get => Now.Muted;
        set => World.Running.Audio.Muted = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => Now.Volume;
        set => World.Running.Audio.Volume = value;
    }
}
