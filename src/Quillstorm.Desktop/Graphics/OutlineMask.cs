namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Grows glyph coverage by a radius, for outlines drawn in one pass instead of many offset copies. Uses the exact
/// squared Euclidean distance transform (two passes of lower parabola envelopes), so round letters get round rims.
/// </summary>
public static class OutlineMask
{
    /// <summary>
    /// Coverage (0–255) of the glyphs grown by <paramref name="radius"/> pixels; a pixel counts as inside the glyph
    /// from half coverage on, and the rim fades over one pixel for a smooth edge.
    /// </summary>
    public static byte[] Grow(ReadOnlySpan<byte> coverage, int width, int height, float radius)
    {
        // Far enough to lose to any real distance, small enough that adding a squared index keeps its precision.
        const double Far = 1e12;
        var distance = new double[width * height];
        for (int i = 0; i < distance.Length; i++)
        {
            distance[i] = coverage[i] >= 128 ? 0.0 : Far;
        }
        int longest = Math.Max(width, height);
        var line = new double[longest];
        var result = new double[longest];
        var hulls = new int[longest];
        var bounds = new double[longest + 1];
        for (int y = 0; y < height; y++)
        {
            distance.AsSpan(y * width, width).CopyTo(line);
            Transform(line, width, result, hulls, bounds);
            result.AsSpan(0, width).CopyTo(distance.AsSpan(y * width, width));
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                line[y] = distance[y * width + x];
            }
            Transform(line, height, result, hulls, bounds);
            for (int y = 0; y < height; y++)
            {
                distance[y * width + x] = result[y];
            }
        }
        var grown = new byte[width * height];
        for (int i = 0; i < grown.Length; i++)
        {
            float rim = Math.Clamp(radius + 0.5f - (float)Math.Sqrt(distance[i]), 0f, 1f);
            grown[i] = Math.Max(coverage[i], (byte)(rim * 255f + 0.5f));
        }
        return grown;
    }

    /// <summary>One dimension of the transform: result[q] = min over p of (q − p)² + f[p].</summary>
    private static void Transform(double[] f, int n, double[] result, int[] hulls, double[] bounds)
    {
        int k = 0;
        hulls[0] = 0;
        bounds[0] = double.NegativeInfinity;
        bounds[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = Intersection(f, q, hulls[k]);
            while (s <= bounds[k])
            {
                k--;
                s = Intersection(f, q, hulls[k]);
            }
            k++;
            hulls[k] = q;
            bounds[k] = s;
            bounds[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (bounds[k + 1] < q)
            {
                k++;
            }
            int p = hulls[k];
            result[q] = (q - p) * (double)(q - p) + f[p];
        }
    }

    /// <summary>Where the parabolas rooted at <paramref name="q"/> and <paramref name="p"/> cross.</summary>
    private static double Intersection(double[] f, int q, int p) =>
        ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p));
}
