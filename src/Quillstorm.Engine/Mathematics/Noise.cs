/*
 * Perlin finds the lattice cell around a point, hashes the cell's four corners through a shuffled
 * table, and blends the corners' gradient values with faded weights. The table is built once, when
 * the type is initialised, and only read after that. Equal inputs therefore give equal results.
 */
namespace Quillstorm.Engine.Mathematics;

/// <summary>Smooth 2D gradient noise in [0, 1], 0.5 on integer lattice points.</summary>
public static class Noise
{
    private static readonly int[] Permutation = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        // The mask also wraps negative cells (-1 becomes 255), so the pattern repeats every 256
        // units on each axis.
        int x0 = xi & 255;
        int y0 = yi & 255;
        float u = Fade(xf);
        float v = Fade(yf);
        // The largest index used here is 255 + 255 + 1 = 511, which is why the table holds its 256
        // values twice.
        int aa = Permutation[Permutation[x0] + y0];
        int ab = Permutation[Permutation[x0] + y0 + 1];
        int ba = Permutation[Permutation[x0 + 1] + y0];
        int bb = Permutation[Permutation[x0 + 1] + y0 + 1];
        float lower = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float upper = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        float n = Lerp(lower, upper, v);
        // Eight gradient directions of length 1 keep |n| below about 0.71; stretch to fill [0, 1].
        return MathX.Clamp01(0.5f + n * 0.7071f);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => x - y,
        2 => -x + y,
        3 => -x - y,
        4 => x * 1.41421356f,
        5 => -x * 1.41421356f,
        6 => y * 1.41421356f,
        _ => -y * 1.41421356f,
    };

    private static int[] BuildPermutation()
    {
        // A fixed shuffle so the noise is the same on every run and machine.
        var values = new int[256];
        for (int i = 0; i < 256; i++)
        {
            values[i] = i;
        }
        // Must not be zero, since the shifts and XORs would then stay at zero; another value
        // changes all the noise.
        uint state = 2463534242;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }
        var table = new int[512];
        for (int i = 0; i < 512; i++)
        {
            table[i] = values[i & 255];
        }
        return table;
    }
}
