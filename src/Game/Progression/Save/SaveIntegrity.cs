using System.Security.Cryptography;
using System.Text;

namespace Pathcaster.Game;

/// <summary>
/// The integrity record kept beside a save file (its name plus ".sum"), so the save file itself
/// stays as it always was. One line: a version, the SHA-256 of the file's bytes, and an HMAC of the
/// decrypted text keyed by the save key and vector. A flipped bit fails the first; a file that is
/// whole but opens to other text (another key, another vector) fails the second.
/// </summary>
internal readonly record struct SaveIntegrity(string FileHash, string TextHash)
{
    /// <summary>Ending of an integrity record's file name.</summary>
    public const string Suffix = ".sum";
    /// <summary>Largest integrity record read, in bytes.</summary>
    public const int MaxBytes = 1024;

    private const string Version = "v1";

    /// <summary>The record of a file's bytes and its decrypted text.</summary>
    public static SaveIntegrity Of(ReadOnlySpan<byte> fileBytes, string text, byte[] key, byte[] iv)
        => Of(fileBytes, Encoding.Unicode.GetBytes(text), key, iv);

    /// <summary>The record of a file's bytes and the UTF-16LE bytes of its decrypted text.</summary>
    public static SaveIntegrity Of(ReadOnlySpan<byte> fileBytes, ReadOnlySpan<byte> textUtf16, byte[] key, byte[] iv)
    {
        byte[] mac = new byte[key.Length + iv.Length];
        key.CopyTo(mac, 0);
        iv.CopyTo(mac, key.Length);
        return new SaveIntegrity(
            Convert.ToHexString(SHA256.HashData(fileBytes)),
            Convert.ToHexString(HMACSHA256.HashData(mac, textUtf16)));
    }

    /// <summary>True when a file's bytes are the ones recorded.</summary>
    public bool MatchesFile(ReadOnlySpan<byte> fileBytes)
        => string.Equals(FileHash, Convert.ToHexString(SHA256.HashData(fileBytes)), StringComparison.Ordinal);

    /// <summary>The line written to disk.</summary>
    public byte[] ToBytes() => Encoding.ASCII.GetBytes($"{Version} {FileHash} {TextHash}\n");

    /// <summary>A record read back, or null when the text is not one (then the save is read as if it had none).</summary>
    public static SaveIntegrity? Parse(ReadOnlySpan<byte> bytes)
    {
        string[] parts = Encoding.ASCII.GetString(bytes).Trim().Split(' ');
        if (parts.Length != 3 || parts[0] != Version) return null;
        if (!IsHash(parts[1]) || !IsHash(parts[2])) return null;
        return new SaveIntegrity(parts[1].ToUpperInvariant(), parts[2].ToUpperInvariant());
    }

    private static bool IsHash(string s) => s.Length == 64 && s.All(Uri.IsHexDigit);
}
