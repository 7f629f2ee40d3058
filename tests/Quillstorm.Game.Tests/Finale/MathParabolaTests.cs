/*
 * Pins the curve that MathParabola.Parabola traces between two points, as plain calls with no
 * scene, including values of t past 1.
 */
using System.Numerics;
using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Tests.Finale;

public sealed class MathParabolaTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 3.75f)]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(1.5f, 15f, -15f)]
    public void TheArcRisesItsHeightHalfwayEndsOnTheAimPointAndFallsOnBeyondIt(float t, float x, float y)
    {
        // With height 5 the lift is 20t − 20t²: 3.75 at t = 0.25, 5 at 0.5 and −15 at 1.5, while x
        // keeps growing in step with t.
        var point = MathParabola.Parabola(Vector3.Zero, new Vector3(10f, 0f, 0f), 5f, t);

        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
        Assert.Equal(0f, point.Z, 4);
    }

    [Fact]
    public void BeyondTheEndTheLineUnderTheArcStaysAtTheAimPointsHeight()
    {
        var start = new Vector3(0f, 2f, 0f);
        var end = new Vector3(0f, 6f, 20f);

        Assert.Equal(6f, MathParabola.Parabola(start, end, 4f, 1f).Y, 4);
        // 4·4·2 − 4·4·4 + 6: the arc's own fall below the line, not the line's.
        Assert.Equal(-26f, MathParabola.Parabola(start, end, 4f, 2f).Y, 4);
        // Depth is not held at the end point as the line's height is: 20 × 2 gives 40.
        Assert.Equal(40f, MathParabola.Parabola(start, end, 4f, 2f).Z, 4);
    }
}
