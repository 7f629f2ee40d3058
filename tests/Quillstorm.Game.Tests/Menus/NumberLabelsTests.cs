/*
 * Checks that NumberLabels gives the plain decimal text inside and outside its run, and the same
 * string object for a repeated number inside it.
 */
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Tests.Menus;

public sealed class NumberLabelsTests
{
    /// <summary>
    /// First 100 with count 10 runs from 100 to 109, so 99 and 110 lie just outside. The
    /// int.MaxValue case has a run whose computed end would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 100, "100")]
    [InlineData(100, 10, 109, "109")]
    [InlineData(100, 10, 110, "110")]
    [InlineData(100, 10, 99, "99")]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue, "2147483647")]
    [InlineData(0, 0, 5, "5")]
    public void ALabelIsTheNumbersDecimalTextInsideTheRunAndOutsideIt(int first, int count, int number, string text)
    {
        var labels = new NumberLabels(first, count);

        Assert.Equal(text, labels.Get(number));
    }

    [Fact]
    public void ANumberInsideTheRunGetsTheSameTextEveryTime()
    {
        var labels = new NumberLabels(2000, 512);

        Assert.Same(labels.Get(2300), labels.Get(2300));
    }
}
