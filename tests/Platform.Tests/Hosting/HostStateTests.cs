/*
 * Checks that the platform's static state lasts only as long as its host and is kept apart between
 * threads. The first test changes settings under one host, disposes it, and compares what a second
 * host finds with the defaults. The other runs two hosts at once with different time scales and
 * compares their clocks.
 */
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Hosting;

public sealed class HostStateTests
{
    /// <summary>
    /// Does nothing when called; it exists to add one entry to HostOverlays, which would raise the
    /// later count from 2 to 3 if it survived the host.
    /// </summary>
    private sealed class Overlay : IHostOverlay
    {
        public int Order => 0;
        public void Draw(OverlayCanvas canvas) { }
        public bool HandlePointer(PointerEvent pointerEvent) => false;
    }

    [Fact]
    public void Dispose_LeavesNothingForTheNextHost()
    {
        float firstDraw;
        using (var host = new HeadlessHost(800, 600))
        {
            Clock.TimeScale = 0.25f;
            Clock.FixedDeltaTime = 0.005f;
            Screen.SetResolution(100, 100, fullScreen: true);
            Application.TargetFrameRate = 30;
            RenderSettings.FogEnd = 5f;
            BlobShadow.GroundProbe = _ => 3f;
            AudioListener.Muted = true;
            HostOverlays.Add(new Overlay());
            host.World.CreateObject<Camera>("Camera");
            // The next host's first draw must equal this one, which needs the shared source to
            // start again from the same seed.
            firstDraw = RandomSource.Shared.Value;
            host.RunFrames(3);
        }

        // Read before the next host is created, since that host brings a world of its own.
        Assert.Null(World.Current);
        Assert.False(GameServices.HasCurrent);
        using var next = new HeadlessHost();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(Clock.DefaultFixedDeltaTime, Clock.FixedDeltaTime);
        Assert.Equal(0, Clock.FrameCount);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.Equal(0, Screen.RequestedRenderWidth);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(90f, RenderSettings.FogEnd);
        Assert.Null(BlobShadow.GroundProbe);
        Assert.False(AudioListener.Muted);
        Assert.Equal(2, HostOverlays.All.Count); // the new host's own advert and haptic overlays
        Assert.Null(Camera.Main);
        Assert.Equal(firstDraw, RandomSource.Shared.Value);
    }

    [Fact]
    public async Task TwoHostsOnTwoThreads_EachSeeTheirOwnState()
    {
        // The first meeting holds both threads until both scales are set, and the second until
        // both have run their frames, so the two hosts are certain to overlap. Run never awaits,
        // so each host stays on one thread throughout.
        using var ready = new Barrier(2);
        float Run(float scale)
        {
            using var host = new HeadlessHost();
            Clock.TimeScale = scale;
            ready.SignalAndWait();
            host.RunFrames(6);
            ready.SignalAndWait();
            return (float)Clock.TimeAsDouble;
        }

        var slow = Task.Run(() => Run(0.5f));
        var fast = Task.Run(() => Run(2f));

        // Six frames of 1/60 s make 0.1 s, which gives 0.05 at scale 0.5 and 0.2 at scale 2.
        Assert.Equal(0.05f, await slow, 4);
        Assert.Equal(0.2f, await fast, 4);
    }
}
