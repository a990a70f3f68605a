namespace Pathcaster.Platform.Audio;

/// <summary>The game's master switches for sound: the sound setting mutes everything at once.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>True silences every sound (the game's sound setting).</summary>
    public static bool Muted { get; set; }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The volume actually applied.</summary>
    internal static float Effective => Muted ? 0f : _volume;
}
