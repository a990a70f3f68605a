namespace Pathcaster.Platform.Storage;

/// <summary>
/// Reads files that a player or another program may have put in our folders: regular files only
/// (links are followed to one), never blocking on a FIFO, and never more than a cap, so a FIFO, a
/// device or a file of gigabytes can only fail the read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The whole content of a regular file of at most maxBytes; IOException (with the reason) otherwise.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (!File.Exists(path)) throw new FileNotFoundException($"'{Path.GetFileName(path)}' does not exist.", path);
        using var stream = Open(path);
        // The length is only a hint (a file may grow while read); the read itself stops at the cap.
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[System.Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : maxBytes + 1L)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)System.Math.Min(maxBytes + 1L, System.Math.Max(16L, total * 2L)));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>True when the path is a regular file, or a link that ends at one.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!UnixFiles.IsAvailable) return true;
        try
        {
            using var handle = UnixFiles.OpenForRead(path);
            return UnixFiles.IsRegular(handle);
        }
        catch (IOException) { return false; }
    }

    private static FileStream Open(string path)
    {
        if (!UnixFiles.IsAvailable)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var handle = UnixFiles.OpenForRead(path);
        try
        {
            if (!UnixFiles.IsRegular(handle)) throw new IOException($"'{Path.GetFileName(path)}' is not a regular file (a FIFO, a device or a folder).");
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static IOException TooLarge(string path, int maxBytes)
        => new($"'{Path.GetFileName(path)}' is larger than the {maxBytes} bytes it may have.");
}
