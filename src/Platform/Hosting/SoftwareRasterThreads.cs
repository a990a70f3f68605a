using System.Runtime.InteropServices;

namespace Pathcaster.Platform.Hosting;

/// <summary>
/// Caps the threads Mesa's software renderer rasterises a frame on. It starts one per core, and a frame
/// is done when its last thread is: on a machine of 15 cores shared with other work, the swap's 99th
/// percentile came out lower with 8 (about 10 ms against 12, with 6 of 7 fights against 3 of 7 within
/// the frame budget), for a swap about 1 ms longer when the machine is quiet. A value the user set
/// stays, and other drivers never read it.
/// </summary>
internal static partial class SoftwareRasterThreads
{
    private const string Variable = "LP_NUM_THREADS";
    internal const int Most = 8;

    /// <summary>Sets the cap for the native library, before the window's context is made; does nothing off Linux.</summary>
    internal static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        int threads = System.Math.Min(Environment.ProcessorCount, Most);
        // .NET keeps its own copy of the environment: the native library reads the process's.
        try { _ = SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
