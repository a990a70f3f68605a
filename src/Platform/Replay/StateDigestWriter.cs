using System.Numerics;

namespace Pathcaster.Platform.Replay;

/// <summary>Folds values into a 64-bit digest (FNV-1a over their exact bits), so two states agree only when every bit does.</summary>
public sealed class StateDigestWriter
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong _hash = Offset;

    /// <summary>The digest so far, as 16 hex digits.</summary>
    public string Value => _hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds an integer.</summary>
    public void Add(long v)
    {
        for (int i = 0; i < 8; i++, v >>= 8)
        {
            _hash ^= (byte)v;
            _hash *= Prime;
        }
    }

    /// <summary>Adds a bool.</summary>
    public void Add(bool v) => Add(v ? 1L : 0L);
    /// <summary>Adds a float by its bits.</summary>
    public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));
    /// <summary>Adds a double by its bits.</summary>
    public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));
    /// <summary>Adds a vector by its bits.</summary>
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    /// <summary>Adds a string.</summary>
    public void Add(string? s)
    {
        Add((long)(s?.Length ?? -1));
        if (s is null) return;
        foreach (char c in s) Add((long)c);
    }
}
