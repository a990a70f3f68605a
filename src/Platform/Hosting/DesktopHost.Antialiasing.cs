using System.Runtime.InteropServices;
using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Hosting;

public static partial class DesktopHost
{
    /// <summary>Samples per pixel of the window's surface (0 when it is not multisampled, or unknown).</summary>
    internal static int WindowSamples { get; private set; }

    private const int GlSamples = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GlGetIntegervLinux(int name, out int value);

    [DllImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static extern void GlGetIntegervWindows(int name, out int value);

    /// <summary>
    /// Opens the window asking for a 4x multisampled surface. The request is a hint: a display without
    /// such a surface gives a plain one, and if asking made the window fail, it opens again without.
    /// </summary>
    private static void InitWindowAntialiased(DesktopHostOptions options)
    {
        // A share below full size is the fast choice: the scene is scaled up, and a multisampled window
        // would only add the cost of resolving it.
        bool fast = options.SceneScale is float share && share < FullSizeShare;
        if (!options.NoAntialiasing && !fast && !options.Fxaa)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, "Pathcaster");
            if (Raylib.IsWindowReady())
            {
                WindowSamples = QuerySamples();
                return;
            }
            Console.Error.WriteLine("The window did not open with antialiasing; opening it without.");
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Pathcaster");
        WindowSamples = Raylib.IsWindowReady() ? QuerySamples() : 0;
    }

    private static int QuerySamples()
    {
        // Only to report what the display gave; a platform without the call reports 0.
        try
        {
            int samples;
            if (OperatingSystem.IsLinux()) GlGetIntegervLinux(GlSamples, out samples);
            else if (OperatingSystem.IsWindows()) GlGetIntegervWindows(GlSamples, out samples);
            else return 0;
            return System.Math.Max(0, samples);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
