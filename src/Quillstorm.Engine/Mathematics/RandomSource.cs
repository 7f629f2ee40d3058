namespace Quillstorm.Engine.Mathematics;

/// <summary>
/// The seeded random state of one loop, read through <see cref="Rng"/>: a xoshiro128** generator whose state is
/// spread from the seed by SplitMix64.
/// </summary>
/// <remarks>
/// The seed is mixed before it becomes state so that neighbouring seeds (7, 8, 9, …) start from unrelated states:
/// seeding a generator with the bare number makes the first draws of close seeds move almost in step.
/// </remarks>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed) => InitState(seed);

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        ulong mix = (ulong)(uint)seed;
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The one state the generator never leaves; SplitMix64 does not produce it, but a state must never be it.
            _s0 = 1;
        }
    }

    /// <summary>An integer in [minInclusive, maxExclusive); callers have already handled the empty range.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        uint range = (uint)(maxExclusive - minInclusive);
        // Multiply-shift with rejection of the few low products that would favour some results (no modulo bias).
        ulong product = (ulong)NextUInt() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = (0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>The next 32 random bits.</summary>
    internal uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>One step of SplitMix64: advances <paramref name="state"/> and returns its well-mixed output.</summary>
    internal static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint value, int bits) => (value << bits) | (value >> (32 - bits));
}
