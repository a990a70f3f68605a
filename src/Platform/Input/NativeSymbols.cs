using System.Runtime.InteropServices;
using System.Text;

namespace Pathcaster.Platform.Input;

/// <summary>
/// Finds functions that a loaded native library holds but does not export, by reading the library's
/// own symbol table on disk and placing it against an exported function whose address is known.
/// Linux (ELF64) only; anything else, or a stripped library, finds nothing.
/// </summary>
internal static class NativeSymbols
{
    private const uint SymbolTableSection = 2;

    /// <summary>Addresses of the named functions, or null when any of them cannot be found.</summary>
    internal static Dictionary<string, IntPtr>? Find(string libraryFileName, IntPtr exportedAddress, string exportedName, IReadOnlyCollection<string> names)
    {
        if (!OperatingSystem.IsLinux() || exportedAddress == IntPtr.Zero) return null;
        try
        {
            string? path = LoadedPath(libraryFileName);
            if (path is null) return null;
            var offsets = ReadSymbols(File.ReadAllBytes(path), names.Append(exportedName).ToHashSet());
            if (!offsets.TryGetValue(exportedName, out long anchor)) return null;
            var found = new Dictionary<string, IntPtr>();
            foreach (var name in names)
            {
                if (!offsets.TryGetValue(name, out long value) || value == 0) return null;
                found[name] = (IntPtr)((long)exportedAddress - anchor + value);
            }
            return found;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    // The file the process mapped for the library (the runtime may have loaded it from the package).
    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..].Trim();
            if (Path.GetFileName(path) == fileName) return path;
        }
        return null;
    }

    private static Dictionary<string, long> ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        var result = new Dictionary<string, long>();
        // ELF64 little-endian only.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return result;
        long shoff = BitConverter.ToInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A);
        int shnum = BitConverter.ToUInt16(elf, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            long sh = shoff + (long)i * shentsize;
            if (BitConverter.ToUInt32(elf, (int)sh + 4) != SymbolTableSection) continue;
            long offset = BitConverter.ToInt64(elf, (int)sh + 0x18);
            long size = BitConverter.ToInt64(elf, (int)sh + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)sh + 0x28);
            long entsize = BitConverter.ToInt64(elf, (int)sh + 0x38);
            long strSection = shoff + (long)link * shentsize;
            long strOffset = BitConverter.ToInt64(elf, (int)strSection + 0x18);
            for (long s = offset; s + entsize <= offset + size; s += entsize)
            {
                uint nameIndex = BitConverter.ToUInt32(elf, (int)s);
                long value = BitConverter.ToInt64(elf, (int)s + 8);
                if (nameIndex == 0 || value == 0) continue;
                int start = (int)(strOffset + nameIndex), end = start;
                while (elf[end] != 0) end++;
                string name = Encoding.ASCII.GetString(elf, start, end - start);
                if (wanted.Contains(name)) result.TryAdd(name, value);
            }
        }
        return result;
    }
}
