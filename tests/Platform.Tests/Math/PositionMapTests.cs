using System.Numerics;
using Pathcaster.Platform.Math;

namespace Pathcaster.Platform.Tests.Math;

public sealed class PositionMapTests
{
    [Theory]
    [InlineData(1, 10, 4)]       // fewer keys than its smallest room
    [InlineData(2, 3000, 3000)]  // room made for all of them
    [InlineData(3, 3000, 10)]    // far more than it made room for: it grows
    public void PositionMap_HoldsTheSameKeysAsADictionaryOfPositions(int seed, int count, int expected)
    {
        // Coarse coordinates repeat often; −0 and +0, and NaNs of different bits, are each one key to a
        // dictionary, as they must be here (a weld must not split at a signed zero).
        var random = new Random(seed);
        float[] special = [0f, -0f, float.NaN, BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001)), 1e30f, -1e-30f];
        float Coordinate() => random.Next(10) == 0 ? special[random.Next(special.Length)] : random.Next(-4, 5) * 0.5f;
        var dictionary = new Dictionary<Vector3, int>();
        var map = new PositionMap();
        map.Clear(1);
        map.Clear(expected);
        for (int i = 0; i < count; i++)
        {
            var key = new Vector3(Coordinate(), Coordinate(), Coordinate());
            bool known = dictionary.TryGetValue(key, out int value);
            ref int ours = ref map.GetValueRefOrAddDefault(key, out bool exists);
            Assert.Equal(known, exists);
            if (known) Assert.Equal(value, ours);
            else
            {
                dictionary[key] = i;
                ours = i;
            }
        }
        Assert.Equal(dictionary.Count, map.Count);

        // Cleared, it holds nothing of before.
        map.Clear(expected);
        Assert.Equal(0, map.Count);
        Assert.True(map.Add(dictionary.Keys.First()));
        Assert.False(map.Add(dictionary.Keys.First()));
    }
}
