/*
 * Checks the value a tween has after a given number of frames, under delays, easing, time scale
 * and pause, and from which position a move starts. Each test makes its tweens first and then
 * advances the fixture, so the time a tween has seen is the frame count times 0.25 s. Results are
 * read from the update callback or from the moved object's transform.
 */
using System.Numerics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Tests.Support;
using Quillstorm.Engine.Tweening;

namespace Quillstorm.Engine.Tests.Tweening;

/// <summary>Frames of a quarter second, exact in binary, so that the expected values are exact too.</summary>
public sealed class TweenTimingTests : IDisposable
{
    private const float Quarter = 0.25f;
    private readonly LoopFixture _fixture = new(Quarter);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The expected value is elapsed time less delay, capped at 1: with delay 0.3, two frames give
    /// 0.5 - 0.3 = 0.2, five give 0.95, and six would give 1.2 but stop at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0.25f)]
    [InlineData(0f, 4, 1f)]
    [InlineData(0.5f, 1, float.NaN)]
    [InlineData(0.5f, 2, 0f)]
    [InlineData(0.5f, 3, 0.25f)]
    [InlineData(0.3f, 2, 0.2f)]
    [InlineData(0.3f, 5, 0.95f)]
    [InlineData(0.3f, 6, 1f)]
    public void AStartDelayHoldsTheTweenAndTheTimePastItCounts(float delay, int frames, float expected)
    {
        // NaN stands for "never updated", which tells a tween still waiting apart from one that
        // has just started at 0, as with delay 0.5 after one and two frames.
        float last = float.NaN;
        Tween.Value(0f, 1f, 1f, v => last = v).SetDelay(delay);

        _fixture.Frames(frames);

        Assert.Equal(expected, last, 5);
    }

    [Fact]
    public void SineInOutMovesSlowlyAtBothEnds()
    {
        var values = new List<float>();
        Tween.Value(10f, 20f, 1f, values.Add).SetEase(Ease.InOutSine);

        // Two frames more than the tween needs, so the count of 4 also shows that updates stop at
        // the end. The first value is 10 + 10 × 0.14644661.
        _fixture.Frames(6);

        Assert.Equal(4, values.Count);
        Assert.Equal(11.4644661f, values[0], 4);
        Assert.Equal(15f, values[1], 4);
        Assert.Equal(18.5355339f, values[2], 4);
        Assert.Equal(20f, values[3]);
    }

    [Fact]
    public void APositionTweenStartsFromWhereTheObjectIsWhenItsDelayEnds()
    {
        var mover = _fixture.Create("Mover");
        bool done = false;
        Tween.Move(mover.Transform, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f).OnComplete(() => done = true);
        _fixture.Frames(1);
        // Moved during the delay. At 0.75 s the tween is halfway from here to the target, at (7.5,
        // 1, 0); a start taken when the tween was made would give (5, 0, 0).
        mover.Transform.Position = new Vector3(5f, 2f, 0f);

        _fixture.Frames(2);
        Assert.Equal(new Vector3(7.5f, 1f, 0f), mover.Transform.Position);
        Assert.False(done);

        _fixture.Frames(1);
        Assert.Equal(new Vector3(10f, 0f, 0f), mover.Transform.Position);
        Assert.True(done);
    }

    [Fact]
    public void ALocalMoveWorksInTheParentsSpace()
    {
        var parent = _fixture.Create("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var child = _fixture.Create("Child", parent.Transform);

        Tween.MoveLocal(child.Transform, new Vector3(0f, 0f, 4f), 1f);
        _fixture.Frames(4);

        Assert.Equal(new Vector3(0f, 0f, 4f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(100f, 0f, 4f), child.Transform.Position);
    }

    [Fact]
    public void MovingOnlyXLeavesTheOtherAxesToOtherCode()
    {
        var mover = _fixture.Create("Mover");
        Tween.MoveX(mover.Transform, 8f, 1f);
        for (int i = 1; i <= 4; i++)
        {
            _fixture.Frames(1);
            // Y grows by one after each tween step. It reaches 4 only if the tween writes X alone
            // and leaves the rest as it finds it.
            mover.Transform.Position += new Vector3(0f, 1f, 0f);
        }

        Assert.Equal(new Vector3(8f, 4f, 0f), mover.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void TimeScaleZeroFreezesGameTimeTweensOnly(bool realTime, float expected)
    {
        float last = 0f;
        Tween.Value(0f, 1f, 1f, v => last = v).SetRealTime(realTime);
        Time.TimeScale = 0f;

        // Four frames are one real second, enough to finish the real-time tween, while game time
        // stands still.
        _fixture.Frames(4);

        Assert.Equal(expected, last);
    }

    [Fact]
    public void APausedAppHoldsGameTimeTweens()
    {
        float last = 0f;
        Tween.Value(0f, 1f, 1f, v => last = v);
        _fixture.Frames(1);
        _fixture.Loop.SetPaused(true);
        // These 2 s would finish the tween if they counted. It stays at 0.25, and the three frames
        // after the pause cover the remaining 0.75 s.
        _fixture.Frames(8);
        Assert.Equal(0.25f, last);

        _fixture.Loop.SetPaused(false);
        _fixture.Frames(3);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNextOne()
    {
        var starter = _fixture.Add<StartTweenOnFirstFrame>();

        // The tween is made inside this frame and must not be moved by it; the next frame then
        // gives it one whole step, 0.25.
        _fixture.Frames(1);
        Assert.Equal(0, starter.Updates);

        _fixture.Frames(1);
        Assert.Equal(1, starter.Updates);
        Assert.Equal(0.25f, starter.Last);
    }

    private sealed class StartTweenOnFirstFrame : Quillstorm.Engine.Core.Behaviour
    {
        public int Updates;
        public float Last;

        protected override void OnFirstFrame() => Tween.Value(0f, 1f, 1f, v =>
        {
            Updates++;
            Last = v;
        });
    }
}
