/*
 * Checks how OutlineMask.Grow widens glyph coverage by a radius, on a square byte image stored row
 * by row, so that a pixel is found at y * Size + x. One test grows a single dot, the other a line
 * and a faint speck.
 */
using Quillstorm.Desktop.Graphics;

namespace Quillstorm.Game.Tests.Desktop;

public class OutlineMaskTests
{
    private const int Size = 41;
    private const int Centre = 20;

    /// <summary>
    /// Distance from the dot decides: (4, 3) lies exactly 5 away and is about half covered, (3, 3)
    /// at 4.24 is full, and (4, 4) at 5.66 is nearly empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 255)]
    [InlineData(4, 0, 255, 255)]
    [InlineData(3, 3, 255, 255)]
    [InlineData(5, 0, 100, 160)]
    [InlineData(4, 3, 100, 160)]
    [InlineData(6, 0, 0, 0)]
    [InlineData(4, 4, 0, 30)]
    [InlineData(0, -12, 0, 0)]
    public void ADotGrowsIntoARoundDiscWithASoftRim(int dx, int dy, int least, int most)
    {
        var coverage = new byte[Size * Size];
        coverage[Centre * Size + Centre] = 255;

        var grown = OutlineMask.Grow(coverage, Size, Size, radius: 5f);

        Assert.InRange(grown[(Centre + dy) * Size + Centre + dx], least, most);
    }

    [Fact]
    public void FaintCoverageOutsideTheGlyphIsKeptAndTheFarFieldStaysEmpty()
    {
        var coverage = new byte[Size * Size];
        for (int x = 10; x < 30; x++)
        {
            coverage[Centre * Size + x] = 255;
        }
        coverage[2 * Size + 2] = 90;

        var grown = OutlineMask.Grow(coverage, Size, Size, radius: 3f);

        Assert.Equal(90, grown[2 * Size + 2]);
        Assert.Equal(255, grown[(Centre + 2) * Size + 20]);
        Assert.InRange(grown[(Centre - 3) * Size + 20], 100, 160);
        Assert.Equal(0, grown[(Centre + 4) * Size + 20]);
        Assert.Equal(0, grown[Centre * Size + 34]);
    }
}
