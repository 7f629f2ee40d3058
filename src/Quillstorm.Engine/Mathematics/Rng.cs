using System.Numerics;

namespace Quillstorm.Engine.Mathematics;

/// <summary>
/// The game's seedable random source. Integer ranges exclude their maximum; float ranges include both ends.
/// One source for the whole game so that a seed fixes a whole run.
/// </summary>
public static class Rng
{
    private static Random _random = new(12345);

    public static int Seed { get; private set; } = 12345;

    public static void InitState(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>An integer in [min, max], both ends included.</summary>
    public static int RangeInclusive(int min, int max) =>
        max <= min ? min : _random.Next(min, max + 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float lengthSquared = p.LengthSquared();
                if (lengthSquared > 1e-6f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }
}
