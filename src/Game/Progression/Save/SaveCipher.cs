using System.Security.Cryptography;
using System.Text;

namespace Pathcaster.Game;

/// <summary>
/// The outer layers of the save file: UTF-16LE text, DES-CBC with PKCS#7 padding, Base64. The key
/// and vector are fixed, so one record always gives the same file bytes. Used from one thread at a
/// time (the store's main thread).
/// </summary>
internal sealed class SaveCipher
{
    /// <summary>Bytes of a DES key and of its initialisation vector.</summary>
    public const int BlockBytes = 8;

    // Strict decoding: a wrong key that happens to leave valid padding gives bytes that are not
    // UTF-16 far more often than it gives readable JSON.
    internal static readonly Encoding Utf16 = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;
    private readonly byte[] _iv;
    // Made and keyed once; reading runs the one-shot forms on it, saves go through one encryptor made from it.
    private readonly DES _des;
    private ICryptoTransform? _encryptor;

    /// <summary>A cipher with a key DES accepts and an eight-byte vector (checked at set-up).</summary>
    public SaveCipher(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        if (key.Length != BlockBytes) throw new ArgumentException($"A save key has {BlockBytes} bytes.", nameof(key));
        if (iv.Length != BlockBytes) throw new ArgumentException($"A save vector has {BlockBytes} bytes.", nameof(iv));
        if (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key)) throw new ArgumentException("The save key is a weak DES key.", nameof(key));
        _key = (byte[])key.Clone();
        _iv = (byte[])iv.Clone();
        _des = DES.Create();
        _des.Key = _key;
    }

    /// <summary>Bytes of the DES layer of a text of <paramref name="plainBytes"/> UTF-16 bytes (padding always adds a block or part of one).</summary>
    public static int CipherLength(int plainBytes) => (plainBytes / BlockBytes + 1) * BlockBytes;

    /// <summary>The file text of a JSON text.</summary>
    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] cipher = _des.EncryptCbc(Utf16.GetBytes(text), _iv, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The DES layer of the first <paramref name="length"/> bytes of a text's UTF-16LE bytes, into
    /// <paramref name="destination"/> (at least <see cref="CipherLength"/> bytes); the number of bytes
    /// written. The same bytes as the one-shot form, through one encryptor kept for every save: it
    /// starts again from the vector after each final block, and a save no longer sets up a native
    /// cipher, which cost a save about as much as the encryption itself.
    /// </summary>
    public int Encrypt(byte[] utf16, int length, byte[] destination)
    {
        _encryptor ??= _des.CreateEncryptor(_key, _iv);
        try
        {
            int whole = length / BlockBytes * BlockBytes;
            int written = whole == 0 ? 0 : _encryptor.TransformBlock(utf16, 0, whole, destination, 0);
            byte[] last = _encryptor.TransformFinalBlock(utf16, whole, length - whole);
            last.CopyTo(destination, written);
            return written + last.Length;
        }
        catch
        {
            // An encryptor stopped half-way would start the next save mid-chain.
            _encryptor.Dispose();
            _encryptor = null;
            throw;
        }
    }

    /// <summary>The JSON text of a file text; throws <see cref="SaveUnreadableException"/> when it is not one.</summary>
    public string Decrypt(string fileText)
    {
        ArgumentNullException.ThrowIfNull(fileText);
        byte[] cipher;
        try { cipher = Convert.FromBase64String(fileText); }
        catch (FormatException) { throw new SaveUnreadableException("it is not Base64 text"); }
        if (cipher.Length == 0 || cipher.Length % BlockBytes != 0)
            throw new SaveUnreadableException($"its {cipher.Length} bytes are not whole DES blocks");
        byte[] plain;
        try { plain = _des.DecryptCbc(cipher, _iv, PaddingMode.PKCS7); }
        catch (CryptographicException) { throw new SaveUnreadableException("its padding is wrong (damaged, or another key)"); }
        try { return Utf16.GetString(plain); }
        catch (DecoderFallbackException) { throw new SaveUnreadableException("it does not decrypt to UTF-16 text"); }
    }
}
