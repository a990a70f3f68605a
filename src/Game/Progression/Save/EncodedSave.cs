using System.Buffers;

namespace Pathcaster.Game;

/// <summary>
/// One save ready for the disk, in two arrays rented from the shared pool: the file's bytes, and
/// its JSON text as UTF-16LE bytes. The writer thread copies the file out, makes the integrity
/// record from the text and gives both back, so a save allocates next to nothing on the frame.
/// </summary>
internal readonly record struct EncodedSave(byte[] File, int FileBytes, byte[] Text, int TextBytes)
{
    /// <summary>The file's bytes, while the arrays are still held.</summary>
    public ReadOnlySpan<byte> FileSpan => File.AsSpan(0, FileBytes);

    /// <summary>The text's bytes, while the arrays are still held.</summary>
    public ReadOnlySpan<byte> TextSpan => Text.AsSpan(0, TextBytes);

    /// <summary>Gives both arrays back to the pool; the save must not read them after.</summary>
    public void Return()
    {
        ArrayPool<byte>.Shared.Return(File);
        ArrayPool<byte>.Shared.Return(Text);
    }
}
