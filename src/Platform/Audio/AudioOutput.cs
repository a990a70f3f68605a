namespace Pathcaster.Platform.Audio;

/// <summary>The output in use; null plays nothing (headless hosts and machines without a sound device).</summary>
internal static class AudioOutput
{
    internal static IAudioOutput? Current { get; set; }
}
