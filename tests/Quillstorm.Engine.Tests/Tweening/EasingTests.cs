/*
 * Pins the easing curves through Easing.Evaluate alone, so no game loop is needed. One theory
 * compares single points to six decimals, including times outside 0 to 1, which must give the
 * value at the nearer end; the other walks each curve from end to end.
 */
using Quillstorm.Engine.Tweening;

namespace Quillstorm.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.85355339f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, -0.5f, 0f)]
    [InlineData(Ease.InOutSine, 1.5f, 1f)]
    public void CurvesGiveTheirKnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 6);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    public void EveryCurveRisesFromExactly0ToExactly1(Ease ease)
    {
        // The ends are compared without tolerance.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float previous = 0f;
        for (int i = 1; i <= 100; i++)
        {
            // A flat step passes, since only a drop below the previous sample fails.
            float value = Easing.Evaluate(ease, i / 100f);
            Assert.True(value >= previous, $"{ease} falls at {i / 100f}");
            previous = value;
        }
    }
}
