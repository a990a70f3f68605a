using System.Runtime.ExceptionServices;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Events;

/// <summary>
/// How a slot treats a listener that throws: the listeners after it still run; then the running
/// world's error mode decides (logged and play goes on, or the first failure rethrown for tests).
/// </summary>
internal static class ListenerGuard
{
    /// <summary>True when the running world logs the failure (it was reported); false to rethrow it.</summary>
    public static bool Logged(Exception ex)
    {
        if (World.Current is not { ErrorMode: ComponentErrorMode.Log } world) return false;
        world.ReportError(null, ex, "a listener");
        return true;
    }

    /// <summary>Keeps the first failure that is not logged, to rethrow once every listener ran.</summary>
    public static void Keep(Exception ex, ref ExceptionDispatchInfo? first)
    {
        if (!Logged(ex)) first ??= ExceptionDispatchInfo.Capture(ex);
    }
}
