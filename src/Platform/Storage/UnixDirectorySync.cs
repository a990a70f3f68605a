using System.Runtime.InteropServices;

namespace Pathcaster.Platform.Storage;

/// <summary>
/// fsync of a folder on Unix, so a rename inside it survives a power cut. .NET refuses to open a
/// folder as a file, so this goes to libc directly; any failure only loses the extra durability.
/// </summary>
internal static partial class UnixDirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes a folder's entries; false when the platform would not.</summary>
    public static bool TrySync(string path)
    {
        try
        {
            int fd = Open(path, ReadOnly);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
