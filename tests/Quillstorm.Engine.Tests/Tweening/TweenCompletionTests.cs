/*
 * Checks when a tween counts as ended and what its completion callback may rely on: order of
 * callbacks, the end value already applied, and whether other tweens still run. Each test makes
 * tweens through the static Tween class, which works on the loop that LoopFixture sets up, then
 * advances that loop by simulated seconds. Two tests build longer motions, a swinging row and a
 * shuttle, purely out of completion callbacks that start the next tweens.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Tests.Support;
using Quillstorm.Engine.Tweening;

namespace Quillstorm.Engine.Tests.Tweening;

public sealed class TweenCompletionTests : IDisposable
{
    /// <summary>
    /// A step of 1/64 s is exact in binary, so adding up frame times brings in no rounding of its
    /// own.
    /// </summary>
    private readonly LoopFixture _fixture = new(1f / 64f);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void StaggeredTweensCompleteInOrderAndOnlyTheLastSeesNoneRunning()
    {
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var gate = _fixture.Create($"Gate{i}");
            // The callback runs after the loop is over, when a captured i would read 3 for all
            // gates, so each one gets its own copy.
            int index = i;
            Tween.MoveX(gate.Transform, 10f, 1f).SetDelay(i * 0.1f).SetEase(Ease.InOutSine).OnComplete(() =>
                log.Add($"{index}:{gate.Transform.Position.X}:{Tween.IsAnyTweenRunning}"));
        }

        // The tweens end at 1.0, 1.1 and 1.2 s, so the third is still moving here and the second
        // callback must log True. The further 0.2 s takes in the last one.
        _fixture.Seconds(1.1f);
        Assert.Equal(["0:10:True", "1:10:True"], log);
        _fixture.Seconds(0.2f);

        Assert.Equal(["0:10:True", "1:10:True", "2:10:False"], log);
    }

    [Fact]
    public void TweensEndingInTheSameFrameCompleteInTheOrderTheyWereMade()
    {
        var log = new List<string>();
        // All three end at 0.5 s, as 0 + 0.5, 0.25 + 0.25 and 0.5 + 0, so neither delay nor
        // duration can decide the order, only the order of making.
        Tween.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => log.Add("first"));
        Tween.Value(0f, 1f, 0.25f, _ => { }).SetDelay(0.25f).OnComplete(() => log.Add("second"));
        Tween.Value(0f, 1f, 0f, _ => { }).SetDelay(0.5f).OnComplete(() => log.Add("third"));

        _fixture.Seconds(0.6f);

        Assert.Equal(["first", "second", "third"], log);
    }

    [Fact]
    public void TheEndValueReachesTheUpdateCallbackBeforeCompletionAndCompletionRunsOnce()
    {
        var log = new List<string>();
        Tween.Value(0f, 3f, 0.1f, v => log.Add($"update {v}")).OnComplete(() => log.Add("complete"));

        _fixture.Seconds(1f);

        // Only the last two entries are fixed, as the number of updates before them depends on the
        // frame length.
        Assert.Equal("update 3", log[^2]);
        Assert.Equal("complete", log[^1]);
        Assert.Single(log, "complete");
    }

    public enum Phase { BeforeStart, InDelay, Moving, Ended }

    [Theory]
    [InlineData(Phase.BeforeStart, true)]
    [InlineData(Phase.InDelay, true)]
    [InlineData(Phase.Moving, true)]
    [InlineData(Phase.Ended, false)]
    public void AnyTweenCountsAsRunningFromWhenItIsMadeUntilItEnds(Phase phase, bool running)
    {
        Assert.False(Tween.IsAnyTweenRunning);
        var handle = Tween.Value(0f, 1f, 0.5f, _ => { }).SetDelay(0.5f);
        // The tween waits until 0.5 s and ends at 1.0 s, so 0, 0.25, 0.75 and 1.1 s fall one in
        // each phase.
        _fixture.Seconds(phase switch
        {
            Phase.BeforeStart => 0f,
            Phase.InDelay => 0.25f,
            Phase.Moving => 0.75f,
            _ => 1.1f,
        });

        Assert.Equal(running, Tween.IsAnyTweenRunning);
        Assert.Equal(running, handle.IsActive);
        Assert.Equal(running ? 1 : 0, _fixture.Loop.Tweens.RunningCount);
    }

    [Fact]
    public void ASwingingRowSwingsBackOnceItsLastGateHasArrived()
    {
        var row = _fixture.Create("Row").AddComponent<SwingingRow>();
        for (int i = 0; i < 3; i++)
        {
            row.Gates.Add(_fixture.Create($"Gate{i}", row.Transform));
        }

        // Swings start near 0, 1.2, 2.4, 3.6 and 4.8 s; a sixth would be due at about 6 s.
        _fixture.Seconds(5f);

        // Each swing lasts the last gate's delay plus the move time: 1.2 s, give or take a frame per swing.
        Assert.True(row.SwingStarts.Count == 5, $"{row.SwingStarts.Count} swings");
        for (int i = 1; i < row.SwingStarts.Count; i++)
        {
            Assert.InRange(row.SwingStarts[i] - row.SwingStarts[i - 1], 1.2f, 1.2f + 2f / 64f);
        }
        // Every gate must stand at the same x when a swing begins, which shows that none was still
        // on its way.
        Assert.All(row.PositionsAtSwingStart, xs => Assert.All(xs, x => Assert.Equal(xs[0], x)));
        Assert.Equal([0f, 10f, 0f, 10f, 0f], row.PositionsAtSwingStart.Select(xs => xs[0]));
    }

    [Fact]
    public void AShuttleChainedThroughCompletionCallbacksGoesRightLeftHomeAndAgain()
    {
        var shuttle = _fixture.Create("Shuttle");
        shuttle.Transform.LocalPosition = new Vector3(1f, 0f, 5f);
        var home = shuttle.Transform.LocalPosition;
        var arrivals = new List<(float Time, float X)>();
        // Starts one leg and, on arrival, the next. Targets are measured from home and not from
        // the current place, so with home at x 1 the stops are 8, -3 and 1, and errors can't add
        // up over the rounds.
        void Leg(int leg)
        {
            float x = leg switch { 0 => 7f, 1 => -4f, _ => 0f };
            Tween.MoveLocal(shuttle.Transform, home + new Vector3(x, 0f, 0f), 1f).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                arrivals.Add((Time.GameTime, shuttle.Transform.LocalPosition.X));
                Leg((leg + 1) % 3);
            });
        }

        Leg(0);
        _fixture.Seconds(6.2f);

        Assert.Equal([8f, -3f, 1f, 8f, -3f, 1f], arrivals.Select(a => a.X));
        Assert.InRange(arrivals[5].Time - arrivals[2].Time, 3f, 3f + 4f / 64f);
        // The sixth arrival has already started a seventh leg from inside its callback, and that
        // is the one tween left.
        Assert.Equal(1, _fixture.Loop.Tweens.RunningCount);
    }

    /// <summary>The gate-row pattern: a staggered swing of every gate; the next swing once no tween at all is running.</summary>
    private sealed class SwingingRow : Behaviour
    {
        public readonly List<SceneObject> Gates = new();
        public readonly List<float> SwingStarts = new();
        public readonly List<float[]> PositionsAtSwingStart = new();
        private bool _movingForward = true;

        protected override void OnFirstFrame() => Swing();

        /// <summary>
        /// Reads the positions before making any tween, because both the record and each target
        /// depend on where the gates stand now. The direction flips once, after the loop, so that
        /// all gates of a swing go the same way.
        /// </summary>
        private void Swing()
        {
            SwingStarts.Add(Time.GameTime);
            PositionsAtSwingStart.Add(Gates.Select(g => g.Transform.Position.X).ToArray());
            for (int i = 0; i < Gates.Count; i++)
            {
                var gate = Gates[i].Transform;
                float target = gate.Position.X + (_movingForward ? 10f : -10f);
                Tween.MoveX(gate, target, 1f).SetDelay(i * 0.1f).SetEase(Ease.InOutSine).OnComplete(OnGateArrived);
            }
            _movingForward = !_movingForward;
        }

        private void OnGateArrived()
        {
            // Each gate calls this, but only the last to arrive finds nothing running. The check
            // covers all tweens in the loop, so the row needs to be the only thing tweening.
            if (!Tween.IsAnyTweenRunning)
            {
                Swing();
            }
        }
    }
}
