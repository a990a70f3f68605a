using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pathcaster.Platform.Storage;

/// <summary>
/// The few Linux calls .NET lacks for reading untrusted paths: an open that cannot hang on a FIFO
/// (O_NONBLOCK), and the file type of an open descriptor (statx), whose layout is the same on every
/// Linux architecture.
/// </summary>
internal static unsafe partial class UnixFiles
{
    private const int ReadOnly = 0, NonBlock = 0x800, CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 0x1;
    private const int ModeOffset = 28, StatxBytes = 256;
    private const int TypeBits = 0xF000, RegularType = 0x8000;

    /// <summary>True where these calls are used (Linux).</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens a path for reading without blocking on a FIFO; throws IOException naming the fault.</summary>
    public static SafeFileHandle OpenForRead(string path)
    {
        int fd = Open(path, ReadOnly | NonBlock | CloseOnExec);
        if (fd < 0) throw new IOException($"'{path}' cannot be opened (error {Marshal.GetLastPInvokeError()}).");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>True when an open descriptor is a regular file (not a FIFO, device, socket or folder).</summary>
    public static bool IsRegular(SafeFileHandle handle)
    {
        byte* buffer = stackalloc byte[StatxBytes];
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            int fd = (int)handle.DangerousGetHandle();
            if (Statx(fd, "", EmptyPath, TypeMask, buffer) != 0)
                throw new IOException($"The file type cannot be read (error {Marshal.GetLastPInvokeError()}).");
            ushort mode = *(ushort*)(buffer + ModeOffset);
            return (mode & TypeBits) == RegularType;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>A second name for an existing file (no data copied); false when the system refuses.</summary>
    public static bool TryLink(string existing, string newPath) => Link(existing, newPath) == 0;

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
