/*
 * Tests the seeded number generator for known mixer outputs, repeatable draws, independence
 * between neighbouring seeds, and even cover of a range. Every seed is fixed, so each statistical
 * check gives the same result on every run and its bounds need no room for chance. Next takes an
 * inclusive lower and an exclusive upper bound throughout.
 */
using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    [Fact]
    public void TheSeedMixerGivesThePublishedSplitMix64Outputs()
    {
        // Passed by reference and advanced by each call, so the three values must be asked for in
        // this order.
        ulong state = 0;

        Assert.Equal(0xE220A8397B1DCDAFUL, RandomSource.SplitMix64(ref state));
        Assert.Equal(0x6E789E6AA1B965F4UL, RandomSource.SplitMix64(ref state));
        Assert.Equal(0x06C45D188009454FUL, RandomSource.SplitMix64(ref state));
    }

    [Fact]
    public void ASeedRepeatsItsDrawsAndReseedingStartsThemOver()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var drawn = new int[64];
        for (int i = 0; i < drawn.Length; i++)
        {
            drawn[i] = first.Next(0, 1000);
            Assert.Equal(drawn[i], second.Next(0, 1000));
        }

        // The generator is 64 draws in by now; seeding it again must bring back the first of them.
        first.InitState(42);

        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal(drawn[i], first.Next(0, 1000));
        }
    }

    /// <summary>
    /// The first draw of a gate's number (5 to 44) for seeds 1 to 400. A generator fed the bare seed moves it in near
    /// steps from one seed to the next, so the step between neighbours takes only a few values and the draws
    /// follow the seed; mixed seeds give steps of every size and no trend.
    /// </summary>
    [Fact]
    public void NeighbouringSeedsGiveUnrelatedFirstDraws()
    {
        const int Seeds = 400;
        var first = new int[Seeds];
        for (int seed = 1; seed <= Seeds; seed++)
        {
            first[seed - 1] = new RandomSource(seed).Next(5, 45);
        }
        var steps = new HashSet<int>();
        for (int i = 1; i < Seeds; i++)
        {
            // Folds a difference of -39 to 39 into 0 to 39, because % keeps the sign in C#. A fall
            // from 44 to 5 is -39, which becomes 1, the same as a rise by 1.
            steps.Add(((first[i] - first[i - 1]) % 40 + 40) % 40);
        }

        Assert.True(steps.Count >= 35, $"only {steps.Count} different steps between neighbouring seeds");
        // Compares the draws with their seeds to find a trend. For 400 unrelated values the
        // correlation strays by about 1 / sqrt(400) = 0.05, so 0.15 is three times that.
        Assert.InRange(Correlation(first, i => i), -0.15, 0.15);
        // Compares each draw with the next seed's. The index wraps at the end, so both series hold
        // the same 400 values.
        Assert.InRange(Correlation(first, i => first[(i + 1) % Seeds]), -0.15, 0.15);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(5, 45)]
    [InlineData(-50, -20)]
    [InlineData(0, 7)]
    public void DrawsStayInTheirRangeAndFillItEvenly(int min, int max)
    {
        var source = new RandomSource(7);
        int width = max - min;
        var counts = new int[width];
        // Gives each value 2000 expected hits whatever the width, so one pair of bounds, 10 %
        // either way, fits all the ranges.
        int draws = 2000 * width;
        for (int i = 0; i < draws; i++)
        {
            int value = source.Next(min, max);
            Assert.InRange(value, min, max - 1);
            counts[value - min]++;
        }

        Assert.All(counts, count => Assert.InRange(count, 1800, 2200));
    }

    [Fact]
    public void TheWidestRangeReachesBothEnds()
    {
        var source = new RandomSource(3);
        // Held as long and started outside the int range, so the first draw replaces both.
        long low = long.MaxValue;
        long high = long.MinValue;
        for (int i = 0; i < 10_000; i++)
        {
            // The width of this range, 4294967295, does not fit in an int. The check below asks
            // for a draw in the lowest and in the highest quarter of it.
            int value = source.Next(int.MinValue, int.MaxValue);
            low = Math.Min(low, value);
            high = Math.Max(high, value);
        }

        Assert.True(low < int.MinValue / 2 && high > int.MaxValue / 2, $"draws from {low} to {high}");
    }

    /// <summary>
    /// Pearson correlation of the values with other(i), from -1 to 1: values 1, 2, 3 against their
    /// indices give 2 / sqrt(2 * 2) = 1. It calls other twice for each index, so that must return
    /// the same number both times. A constant series divides zero by zero and yields NaN.
    /// </summary>
    private static double Correlation(int[] values, Func<int, int> other)
    {
        int n = values.Length;
        double meanX = 0, meanY = 0;
        for (int i = 0; i < n; i++)
        {
            meanX += values[i];
            meanY += other(i);
        }
        meanX /= n;
        meanY /= n;
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            double dx = values[i] - meanX;
            double dy = other(i) - meanY;
            sxy += dx * dy;
            sxx += dx * dx;
            syy += dy * dy;
        }
        return sxy / Math.Sqrt(sxx * syy);
    }
}
