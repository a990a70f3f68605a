/*
 * Checks what the static Sound functions do to one SoundEmitter in a headless host, with
 * Sound.isSound off and on. The flag is static and so outlives a test: each test notes its value,
 * sets what it needs and puts the old value back in a finally block.
 */
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Game.Tests.Shell;

public sealed class SoundTests
{
    private static AudioClip Clip(string name) => new(name, new float[AudioSynth.DefaultSampleRate]);

    [Fact]
    public void WhileSoundIsOff_EveryFunctionIsInert_EvenStoppingALoop()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960, folder.Path);
        var emitter = host.World.CreateObject<SoundEmitter>("Emitter");
        var hum = Clip("hum");
        bool was = Sound.isSound;
        try
        {
            // The loop is started while sound is on, so that the calls made with sound off have
            // something they could stop or replace.
            Sound.isSound = true;
            Sound.StartPlay(emitter, hum);
            Assert.True(emitter.IsPlaying && emitter.Loop);

            Sound.isSound = false;
            Sound.StopPlay(emitter);
            Sound.StopPlay(emitter, hum);
            Sound.Play(emitter, Clip("thud"));
            Sound.Play(emitter, new[] { Clip("a"), Clip("b") });
            Assert.True(emitter.IsPlaying && emitter.Loop);
            Assert.Same(hum, emitter.Clip);
            Sound.Play(null, hum); // a missing emitter is ignored in any state
        }
        finally
        {
            Sound.isSound = was;
        }
    }

    [Fact]
    public void WhileSoundIsOn_StopPlayOfAClip_StopsOnlyThatClip_AndEndsTheLoopAnyway()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960, folder.Path);
        var emitter = host.World.CreateObject<SoundEmitter>("Emitter");
        var hum = Clip("hum");
        bool was = Sound.isSound;
        try
        {
            Sound.isSound = true;
            Sound.StartPlay(emitter, hum);
            // The clip does not match, so the hum plays on, but Loop is cleared all the same and
            // the hum is left to run out.
            Sound.StopPlay(emitter, Clip("other"));
            Assert.True(emitter.IsPlaying);
            Assert.False(emitter.Loop);
            Sound.StartPlay(emitter, hum);
            Sound.StopPlay(emitter, hum);
            Assert.False(emitter.IsPlaying);

            // With a single clip in the array the choice is fixed. Play leaves Loop off, where
            // StartPlay sets it.
            Sound.Play(emitter, new[] { hum });
            Assert.True(emitter.IsPlaying);
            Assert.False(emitter.Loop);
        }
        finally
        {
            Sound.isSound = was;
        }
    }
}
