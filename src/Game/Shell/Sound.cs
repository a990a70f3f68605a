using Pathcaster.Platform.Audio;
using System.Runtime.CompilerServices;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Every sound of the game goes through these functions, so the settings' sound switch silences all
/// of them at once. While <see cref="isSound"/> is false they do nothing at all, not even stop a sound.
/// </summary>
public static class Sound
{
    // One switch per world (a test's worlds run side by side); off until the saved switch is applied at
    // start-up, so nothing sounds before the player's choice is known.
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> Switches = new();

    /// <summary>True while sound effects may play (the running world's switch).</summary>
    public static bool isSound
    {
        get => World.Current is { } world && Switches.TryGetValue(world, out var on) && on.Value;
        set => Switches.GetOrCreateValue(World.Running).Value = value;
    }

    /// <summary>Plays a clip once, restarting the emitter.</summary>
    public static void Play(SoundEmitter? emitter, AudioClip clip)
    {
        if (!isSound || emitter is null) return;
        if (emitter.IsPlaying) emitter.Stop();
        emitter.Loop = false;
        emitter.Clip = clip;
        emitter.Play();
    }

    /// <summary>Plays one clip of the array, picked uniformly at random.</summary>
    public static void Play(SoundEmitter? emitter, AudioClip[] clips)
    {
        if (!isSound || emitter is null) return;
        Play(emitter, clips[RandomSource.Shared.Range(0, clips.Length)]);
    }

    /// <summary>Plays a clip in a loop, restarting the emitter.</summary>
    public static void StartPlay(SoundEmitter? emitter, AudioClip clip)
    {
        if (!isSound || emitter is null) return;
        if (emitter.IsPlaying) emitter.Stop();
        emitter.Loop = true;
        emitter.Clip = clip;
        emitter.Play();
    }

    /// <summary>Stops the emitter and ends its loop.</summary>
    public static void StopPlay(SoundEmitter? emitter)
    {
        if (!isSound || emitter is null) return;
        if (emitter.IsPlaying) emitter.Stop();
        emitter.Loop = false;
    }

    /// <summary>Stops the emitter only if it plays that very clip; the loop ends in any case.</summary>
    public static void StopPlay(SoundEmitter? emitter, AudioClip clip)
    {
        if (!isSound || emitter is null) return;
        if (emitter.IsPlaying && ReferenceEquals(emitter.Clip, clip)) emitter.Stop();
        emitter.Loop = false;
    }
}
