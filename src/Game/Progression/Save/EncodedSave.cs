using System.Buffers;

namespace Pathcaster.Game;

/// <summary>
/// One save ready for the disk: the file's bytes, and its JSON text as UTF-16LE bytes in a pooled
/// array (the integrity record is made from them off the frame, then the array goes back).
/// </summary>
internal readonly record struct EncodedSave(byte[] FileBytes, byte[] Text, int TextBytes)
{
    /// <summary>The text's bytes, while the array is still held.</summary>
    public ReadOnlySpan<byte> TextSpan => Text.AsSpan(0, TextBytes);

    /// <summary>Gives the text's array back to the pool; the save must not read it after.</summary>
    public void ReturnText() => ArrayPool<byte>.Shared.Return(Text);
}
