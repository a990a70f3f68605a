using System.Numerics;

namespace Pathcaster.Platform.Math;

/// <summary>
/// A map from positions to numbers, for welding and de-duplicating vertices: the same keys as a dictionary
/// of <see cref="Vector3"/> (equal by <see cref="Vector3.Equals(Vector3)"/>, so −0 and +0 are one key and so
/// are NaNs), at a fraction of the cost: open addressing over arrays kept between uses, and a hash of the
/// components' bits. Not thread-safe.
/// </summary>
public sealed class PositionMap
{
    private Vector3[] _keys = [];
    private int[] _values = [];
    // The use each slot was last filled in: a slot of an older use is empty, so clearing costs nothing.
    private int[] _filledIn = [];
    private int _use;
    private int _mask;

    /// <summary>How many keys the map holds.</summary>
    public int Count { get; private set; }

    /// <summary>Empties the map, making room for about <paramref name="expected"/> keys (it grows past them as needed).</summary>
    public void Clear(int expected)
    {
        Count = 0;
        int size = System.Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)System.Math.Max(1, expected) * 2));
        if (_keys.Length < size) Resize(size);
        else if (++_use == int.MaxValue)
        {
            Array.Clear(_filledIn);
            _use = 1;
        }
    }

    /// <summary>The value of the key, added with value 0 when it is not there yet (<paramref name="exists"/> says which).</summary>
    public ref int GetValueRefOrAddDefault(Vector3 key, out bool exists)
    {
        if (_keys.Length == 0) Clear(8);
        int slot = Slot(key);
        while (_filledIn[slot] == _use)
        {
            if (_keys[slot].Equals(key))
            {
                exists = true;
                return ref _values[slot];
            }
            slot = (slot + 1) & _mask;
        }
        exists = false;
        if ((Count + 1) * 2 > _keys.Length)
        {
            Grow();
            return ref GetValueRefOrAddDefault(key, out exists);
        }
        _filledIn[slot] = _use;
        _keys[slot] = key;
        _values[slot] = 0;
        Count++;
        return ref _values[slot];
    }

    /// <summary>Adds the key (value 0) if it is not there; false when it was.</summary>
    public bool Add(Vector3 key)
    {
        GetValueRefOrAddDefault(key, out bool exists);
        return !exists;
    }

    private int Slot(Vector3 key)
    {
        uint h = Bits(key.X) * 0x9E3779B1u ^ Bits(key.Y) * 0x85EBCA77u ^ Bits(key.Z) * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 13;
        return (int)(h & (uint)_mask);
    }

    // Equal keys hash alike: −0 as +0, every NaN as one.
    private static uint Bits(float f) => float.IsNaN(f) ? 0x7FC00000u : (uint)BitConverter.SingleToInt32Bits(f + 0f);

    private void Resize(int size)
    {
        _keys = new Vector3[size];
        _values = new int[size];
        _filledIn = new int[size];
        _use = 1;
        _mask = size - 1;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        var filledIn = _filledIn;
        int use = _use;
        Resize(keys.Length * 2);
        for (int i = 0; i < keys.Length; i++)
        {
            if (filledIn[i] != use) continue;
            int slot = Slot(keys[i]);
            while (_filledIn[slot] == _use) slot = (slot + 1) & _mask;
            _filledIn[slot] = _use;
            _keys[slot] = keys[i];
            _values[slot] = values[i];
        }
    }
}
