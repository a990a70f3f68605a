using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Time;

namespace Pathcaster.Platform.Scene;

// What a run of the engine keeps, owned here so a world that ends takes it all along; the static
// names the game uses (Time, Screen, Application, RenderSettings, ...) read the running world's.
public sealed partial class World
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>
    /// The world running on this flow of control, or null. Work a world's thread starts (a background
    /// load, a task continuation) sees the same world; two tests on two threads see their own.
    /// </summary>
    public static World? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    /// <summary>The running world; throws when none runs (setting engine state needs one).</summary>
    public static World Running
        => Current ?? throw new InvalidOperationException("No world is running: the engine's state belongs to a world.");

    /// <summary>This world's clock.</summary>
    public TimeState Clock { get; } = new();
    /// <summary>This world's screen.</summary>
    public ScreenState Screen { get; } = new();
    /// <summary>Facts about the application as this world sees it.</summary>
    public ApplicationState Application { get; } = new();
    /// <summary>This world's scene-wide look.</summary>
    public RenderSettingsState RenderSettings { get; } = new();
    /// <summary>This world's sound switches and output.</summary>
    public AudioState Audio { get; } = new();
    /// <summary>The overlays the host draws above this world's UI.</summary>
    public HostOverlayList Overlays { get; }
    /// <summary>The random source this world's game draws from (time-seeded; a headless host reseeds it).</summary>
    public RandomSource Random { get; } = new();
    /// <summary>The outside services the host made for this world, or null.</summary>
    public IServiceSet? Services { get; internal set; }

    internal readonly List<Camera> Cameras = new();
}
