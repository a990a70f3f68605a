using System.Globalization;

namespace Pathcaster.Platform.Hosting;

/// <summary>How the desktop host runs: window size, and the tooling switches for screenshots and measurements.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Window width in pixels (portrait by default).</summary>
    public int Width { get; init; } = 540;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;
    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames, then exit; null for none.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before the screenshot or exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Prints the frame costs when the run ends (percentiles of intervals, simulation and drawing).</summary>
    public bool Measure { get; init; }
    /// <summary>Lifts the frame-rate cap (to measure what the machine can do).</summary>
    public bool Uncapped { get; init; }
    /// <summary>Starts with the F3 view on (frame statistics and physics colliders).</summary>
    public bool Debug { get; init; }
    /// <summary>The quality choice: the share of the window the 3D scene is drawn at (null keeps full size).</summary>
    public float? SceneScale { get; init; }
    /// <summary>Opens the window without asking for a multisampled surface (to compare, or for a display that fails with it).</summary>
    public bool NoAntialiasing { get; init; }
    /// <summary>Antialiases by the FXAA pass instead of a multisampled window (cheaper on a software renderer).</summary>
    public bool Fxaa { get; init; }
    /// <summary>Shows the game's own log lines on the console too (they always go to Player.log; errors always show).</summary>
    public bool Verbose { get; init; }
    /// <summary>A scene the application asked for by name (the host only carries it), or null.</summary>
    public string? Scene { get; init; }
    /// <summary>Where to write the run's replay when the window closes, or null (it is always kept in memory).</summary>
    public string? RecordPath { get; init; }
    /// <summary>A replay to show at its recorded pace instead of playing, or null.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>The game's own switches of this run, as a replay keeps them.</summary>
    public IReadOnlyList<string> GameArguments { get; init; } = [];

    /// <summary>The usage text of the switches.</summary>
    public const string Usage = "options: --size WxH  --scene NAME  --frames N  --screenshot PATH.png  --measure  --uncapped  --debug  --scene-scale S  --no-aa  --fxaa  --verbose  --record FILE  --replay FILE [--headless]";

    /// <summary>Reads command-line switches; throws ArgumentException naming the bad one.</summary>
    public static DesktopHostOptions Parse(IReadOnlyList<string> args)
    {
        int w = 540, h = 960;
        int? frames = null;
        string? shot = null, scene = null;
        bool measure = false, uncapped = false, debug = false, noAa = false, verbose = false, fxaa = false;
        float? sceneScale = null;
        string? record = null, replay = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"'{a}' needs a value. {Usage}");
            switch (a)
            {
                case "--size":
                {
                    string v = Value();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !TryPositive(parts[0], out w) || !TryPositive(parts[1], out h) || w > 16384 || h > 16384)
                        throw new ArgumentException($"--size wants WIDTHxHEIGHT in pixels, such as 540x960, not '{v}'.");
                    break;
                }
                case "--frames":
                {
                    string v = Value();
                    if (!TryPositive(v, out int n)) throw new ArgumentException($"--frames wants a positive whole number, not '{v}'.");
                    frames = n;
                    break;
                }
                case "--screenshot":
                {
                    string v = Value();
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"--screenshot wants a path ending in .png, not '{v}'.");
                    shot = Path.GetFullPath(v);
                    break;
                }
                case "--scene": scene = Value(); break;
                case "--scene-scale":
                {
                    string v = Value();
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f > 0f && f <= 1f))
                        throw new ArgumentException($"--scene-scale wants a share of the window above 0 and at most 1, such as 0.6, not '{v}'.");
                    sceneScale = f;
                    break;
                }
                case "--no-aa": noAa = true; break;
                case "--verbose": verbose = true; break;
                case "--record": record = Path.GetFullPath(Value()); break;
                case "--replay": replay = Path.GetFullPath(Value()); break;
                case "--fxaa": fxaa = true; break;
                case "--measure": measure = true; break;
                case "--uncapped": uncapped = true; break;
                case "--debug": debug = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'. {Usage}");
            }
        }
        if (shot is not null && frames is null) frames = 60;
        return new DesktopHostOptions { Width = w, Height = h, Frames = frames, ScreenshotPath = shot, Scene = scene, Measure = measure, Uncapped = uncapped, Debug = debug, SceneScale = sceneScale, NoAntialiasing = noAa, Verbose = verbose, Fxaa = fxaa, RecordPath = record, ReplayPath = replay };
    }

    private static bool TryPositive(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;
}
