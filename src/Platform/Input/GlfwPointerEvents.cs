using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathcaster.Platform.Input;

/// <summary>
/// The window's mouse as events: the window library only keeps a button state that it samples once a
/// frame, so a press and release between two frames (an instant click, a touchpad tap) vanish. Its
/// windowing layer calls back on every button and cursor event, though: this hooks those callbacks
/// (handing each event on to the library's own, so its state stays right) and records every event in
/// order with the time it happened. The callbacks are not exported by the native library, so they are
/// found through its symbol table; where that fails (another platform, a stripped build) nothing is
/// hooked and <see cref="IsInstalled"/> stays false.
/// </summary>
internal static unsafe class GlfwPointerEvents
{
    /// <summary>One recorded event in window coordinates (origin top-left), stamped in seconds.</summary>
    internal readonly record struct Raw(PointerPhase Phase, Vector2 WindowPosition, double Time);

    private const string Library = "libraylib.so";
    private const int LeftButton = 0, Press = 1, Release = 0;

    private static readonly List<Raw> Pending = new();
    private static IntPtr _previousButton, _previousCursor;
    private static delegate* unmanaged[Cdecl]<double> _getTime;
    private static delegate* unmanaged[Cdecl]<void> _pollEvents;
    private static Vector2 _cursor;
    private static bool _down;

    /// <summary>True once the callbacks are hooked.</summary>
    internal static bool IsInstalled { get; private set; }

    /// <summary>Hooks the callbacks of the window that is open now; returns whether it could.</summary>
    internal static bool TryInstall()
    {
        if (IsInstalled) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var anchor)) return false;
        var f = NativeSymbols.Find(Library, anchor, "InitWindow", new[]
        {
            "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetTime", "glfwGetCursorPos", "glfwPollEvents",
        });
        if (f is null) return false;
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)f["glfwGetCurrentContext"])();
        if (window == IntPtr.Zero) return false;
        _getTime = (delegate* unmanaged[Cdecl]<double>)f["glfwGetTime"];
        _pollEvents = (delegate* unmanaged[Cdecl]<void>)f["glfwPollEvents"];
        double x, y;
        ((delegate* unmanaged[Cdecl]<IntPtr, double*, double*, void>)f["glfwGetCursorPos"])(window, &x, &y);
        _cursor = new Vector2((float)x, (float)y);
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f["glfwSetMouseButtonCallback"];
        var setCursor = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f["glfwSetCursorPosCallback"];
        _previousButton = setButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _previousCursor = setCursor(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        IsInstalled = true;
        return true;
    }

    /// <summary>
    /// Takes in the window's pending events now (the library polls them once a frame, with the swap):
    /// after the wait for the frame cap, so the next frame sees input as fresh as the library's own
    /// poll would have. Key presses go to the library's queue, which is read before its next poll.
    /// </summary>
    internal static void PumpWindowEvents()
    {
        if (IsInstalled && _pollEvents != null) _pollEvents();
    }

    /// <summary>Hands over the events recorded since the last call, in order.</summary>
    internal static void Drain(List<Raw> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    /// <summary>The time on the events' clock now, seconds.</summary>
    internal static double Now => _getTime is null ? 0 : _getTime();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            if (button == LeftButton && action == Press && !_down)
            {
                _down = true;
                Pending.Add(new Raw(PointerPhase.Down, _cursor, Now));
            }
            else if (button == LeftButton && action == Release && _down)
            {
                _down = false;
                Pending.Add(new Raw(PointerPhase.Up, _cursor, Now));
            }
        }
        catch
        {
            // Nothing may unwind into native code.
        }
        if (_previousButton != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_previousButton)(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        try
        {
            _cursor = new Vector2((float)x, (float)y);
            if (_down) Pending.Add(new Raw(PointerPhase.Drag, _cursor, Now));
        }
        catch
        {
            // Nothing may unwind into native code.
        }
        if (_previousCursor != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)_previousCursor)(window, x, y);
    }

    /// <summary>Forgets a press the window will never release (focus lost with the button down).</summary>
    internal static void Forget() => _down = false;
}
