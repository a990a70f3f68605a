using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pathcaster.Platform.Audio;

/// <summary>
/// Silences the Linux sound library's own error printing (dozens of lines on a machine without a sound
/// card); the game reports a missing device itself, in one line.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    private static bool _installed;

    internal static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try { SetErrorHandler(&Ignore); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing to silence.
        }
    }

    // The library's handler takes printf-style arguments after these; they are ignored with the rest.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
