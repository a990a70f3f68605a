namespace Pathcaster.Platform.Audio;

/// <summary>The sound of one world: the master switches and the output its host opened.</summary>
public sealed class AudioState
{
    private float _volume = 1f;

    internal static readonly AudioState Detached = new();

    /// <summary>True silences every sound (the game's sound setting).</summary>
    public bool Muted { get; set; }

    /// <summary>Master volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The volume actually applied.</summary>
    internal float Effective => Muted ? 0f : _volume;

    /// <summary>The output in use; null plays nothing (headless hosts and machines without a sound device).</summary>
    internal IAudioOutput? Output { get; set; }
}
