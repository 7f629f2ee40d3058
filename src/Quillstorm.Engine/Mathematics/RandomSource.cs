namespace Quillstorm.Engine.Mathematics;

/// <summary>The seeded random state of one loop, read through <see cref="Rng"/>.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [minInclusive, maxExclusive); callers have already handled the empty range.</summary>
    internal int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
}
