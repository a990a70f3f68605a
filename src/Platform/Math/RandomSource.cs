namespace Pathcaster.Platform.Math;

/// <summary>A seedable random source with half-open integer ranges.</summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>The running world's source (<see cref="Scene.World.Random"/>), the one the game draws from.</summary>
    public static RandomSource Shared => Scene.World.Running.Random;

    /// <summary>A source with a time-based seed, or the given one.</summary>
    public RandomSource(int? seed = null)
    {
        Seed = seed ?? System.Random.Shared.Next();
        _random = new Random(Seed);
    }

    /// <summary>The seed the sequence last started from (a recording keeps it to draw the same numbers again).</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
