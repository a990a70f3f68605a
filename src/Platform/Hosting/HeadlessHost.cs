using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Runs a world without a window: never touches the native window, GL or audio, so it works on any
/// machine. Frames are 1/60 s of real time; the pointer is driven by code.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Real seconds of one frame.</summary>
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Seed of the shared random source in a headless run.</summary>
    public const int RandomSeed = 20261222;

    /// <summary>A host with a screen size and a data folder (null: a temporary folder of the world's own).</summary>
    public HeadlessHost(int screenWidth = 540, int screenHeight = 960, string? dataFolder = null,
        ComponentErrorMode errorMode = ComponentErrorMode.Throw)
    {
        World = new World(errorMode, dataFolder);
        World.Screen.SetSize(screenWidth, screenHeight);
        // Every headless run draws the same random numbers.
        World.Random.Reseed(RandomSeed);
        Pointer = new HeadlessPointer(World);
        Services = new LocalServices(World);
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }
    /// <summary>The pointer, driven by code in screen pixels with y up.</summary>
    public HeadlessPointer Pointer { get; }
    /// <summary>The stand-in outside services (steer them: offline, fill, finish adverts; read what they recorded).</summary>
    public LocalServices Services { get; }

    /// <summary>Runs frames of 1/60 s covering the given real seconds (a last shorter frame takes the rest).</summary>
    public void Step(float realSeconds)
    {
        float left = realSeconds;
        while (left > 1e-6f)
        {
            float dt = MathF.Min(FrameSeconds, left);
            Frame(dt);
            left -= dt;
        }
    }

    /// <summary>Runs a number of frames of 1/60 s.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(FrameSeconds);
    }

    /// <summary>
    /// Runs frames until the condition holds (true) or the game time has advanced by maxGameSeconds (false).
    /// A held clock (time scale 0) also ends it after as many real seconds, so it cannot hang.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxGameSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = World.Clock;
        double startGame = clock.TimeAsDouble, startReal = clock.RealTime;
        double realCap = System.Math.Max(maxGameSeconds, 1f) * 60.0;
        while (true)
        {
            if (condition()) return true;
            if (clock.TimeAsDouble - startGame >= maxGameSeconds) return false;
            if (clock.RealTime - startReal >= realCap) return false;
            Frame(FrameSeconds);
        }
    }

    /// <summary>Longest real wait for a scene being prepared in the background before a frame.</summary>
    public static readonly TimeSpan PreparationTimeout = TimeSpan.FromSeconds(30);

    // Headless frames run far faster than the clock, so a background load is awaited rather than
    // raced: the same run then sees the same frame in which the scene arrives.
    private void Frame(float seconds)
    {
        World.Scenes.WaitForPreparation(PreparationTimeout);
        World.Frame(seconds);
    }

    /// <summary>Presses Esc (the back key), as a player at the keyboard would.</summary>
    public void PressBack() => World.PressBack();

    /// <summary>Tells the world the application was hidden (true) or shown again.</summary>
    public void SetPaused(bool paused) => World.SetApplicationPaused(paused);

    /// <inheritdoc />
    public void Dispose()
    {
        Services.Dispose();
        World.Dispose();
    }
}
