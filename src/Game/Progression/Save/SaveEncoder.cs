using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace Pathcaster.Game;

/// <summary>
/// Makes the file bytes of a record on the caller's thread: compact JSON, its UTF-16LE bytes, DES,
/// Base64, the very bytes <see cref="SaveCipher.Encrypt(string)"/> gives as text, built in buffers kept
/// from one save to the next or rented, instead of a string and an array per layer, so a save
/// leaves the frame next to nothing to collect. One store's, used from its main thread only.
/// </summary>
internal sealed class SaveEncoder
{
    /// <summary>Starting size of the kept buffers, in bytes; they grow once if a record is larger.</summary>
    public const int StartBytes = 4096;

    private readonly SaveCipher _cipher;
    private readonly ArrayBufferWriter<byte> _json = new(StartBytes);
    private readonly Utf8JsonWriter _writer;
    private char[] _chars = new char[StartBytes];
    private byte[] _sealed = new byte[StartBytes];

    public SaveEncoder(SaveCipher cipher)
    {
        _cipher = cipher ?? throw new ArgumentNullException(nameof(cipher));
        var options = SaveJsonContext.Default.Options;
        // The serialiser's own writer settings, so the text is the one it gives as a string.
        _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented, MaxDepth = options.MaxDepth });
    }

    /// <summary>
    /// The file bytes of a record and the UTF-16LE bytes of its JSON text, in arrays rented from the
    /// shared pool that the taker gives back with <see cref="EncodedSave.Return"/>.
    /// </summary>
    public EncodedSave Encode(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _json.ResetWrittenCount();
        _writer.Reset(_json);
        JsonSerializer.Serialize(_writer, record, SaveJsonContext.Default.SaveData);
        ReadOnlySpan<byte> utf8 = _json.WrittenSpan;

        int chars = Encoding.UTF8.GetCharCount(utf8);
        if (_chars.Length < chars) _chars = new char[chars * 2];
        Encoding.UTF8.GetChars(utf8, _chars);
        int textBytes = SaveCipher.Utf16.GetByteCount(_chars.AsSpan(0, chars));
        byte[] text = ArrayPool<byte>.Shared.Rent(textBytes);
        SaveCipher.Utf16.GetBytes(_chars.AsSpan(0, chars), text);

        int cipherBytes = SaveCipher.CipherLength(textBytes);
        if (_sealed.Length < cipherBytes) _sealed = new byte[cipherBytes * 2];
        cipherBytes = _cipher.Encrypt(text, textBytes, _sealed);

        byte[] file = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(cipherBytes));
        Base64.EncodeToUtf8(_sealed.AsSpan(0, cipherBytes), file, out _, out int fileBytes);
        return new EncodedSave(file, fileBytes, text, textBytes);
    }
}
