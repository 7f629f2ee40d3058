/*
 * Checks sequences that a component starts, written either as iterators of Wait or as pooled
 * Routine objects. StartSequence runs the body up to its first wait at once, and later frames
 * resume it when that wait is over. The tests cover what ends a sequence, which clock its waits
 * follow, what an old handle can still do and when a routine returns to its pool. Count, After and
 * TwoFrames are the bodies they run.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Runtime;

public sealed class TimedSequenceTests
{
    public enum Meanwhile { Nothing, HideObject, HideParent, HideThenShow, DisableComponent }

    [Theory]
    [InlineData(Meanwhile.Nothing, true)]
    [InlineData(Meanwhile.HideObject, false)]
    [InlineData(Meanwhile.HideParent, false)]
    [InlineData(Meanwhile.HideThenShow, false)]
    [InlineData(Meanwhile.DisableComponent, true)]
    public void ASequenceStopsWhenItsObjectIsHiddenButNotWhenItsComponentIsDisabled(Meanwhile meanwhile, bool keepsRunning)
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Create("Parent");
        var probe = fixture.Create("Child", parent.Transform).AddComponent<Probe>();
        fixture.Frames(1);
        int steps = 0;
        probe.StartSequence(Count(() => steps++, Wait.ForSeconds(0.1f)));
        fixture.Seconds(0.25f);
        // One step at the start and others near 0.1 and 0.2 s, so the later check for at least two
        // proves that the sequence was running before the change.
        int before = steps;

        switch (meanwhile)
        {
            case Meanwhile.HideObject:
                probe.SceneObject.SetActive(false);
                break;
            case Meanwhile.HideParent:
                parent.SetActive(false);
                break;
            // Showing the object again does not revive a sequence that hiding has ended.
            case Meanwhile.HideThenShow:
                probe.SceneObject.SetActive(false);
                fixture.Frames(1);
                probe.SceneObject.SetActive(true);
                break;
            case Meanwhile.DisableComponent:
                probe.Enabled = false;
                break;
        }
        fixture.Seconds(0.5f);

        Assert.True(before >= 2);
        // keepsRunning is compared with whether steps were added after the change, so both
        // outcomes are checked by one line.
        Assert.Equal(keepsRunning, steps > before);
    }

    [Theory]
    [InlineData(WaitKind.GameSeconds, false)]
    [InlineData(WaitKind.RealSeconds, true)]
    public void TimeScaleZeroFreezesGameTimeWaitsOnly(WaitKind kind, bool resumes)
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        var wait = kind == WaitKind.GameSeconds ? Wait.ForSeconds(0.5f) : Wait.ForRealSeconds(0.5f);
        bool resumed = false;
        probe.StartSequence(After(wait, () => resumed = true));

        // Set after the start, so it acts on a wait already under way. The second that follows
        // outlasts 0.5 s on the real clock only.
        Time.TimeScale = 0f;
        fixture.Seconds(1f);

        Assert.Equal(resumes, resumed);
    }

    [Fact]
    public void SeveralSequencesOfOneBehaviourRunSideBySideAndStopEndsOnlyOne()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        int a = 0;
        int b = 0;
        var first = probe.StartSequence(Count(() => a++, Wait.NextFrame));
        probe.StartSequence(Count(() => b++, Wait.NextFrame));
        fixture.Frames(5);
        probe.StopSequence(first);
        // Read after the stop and before more frames run, so any later step of the first sequence
        // would show.
        int aStopped = a;
        fixture.Frames(5);

        Assert.Equal(aStopped, a);
        // The second sequence steps once at its start and then in the frames both before and after
        // the stop, ten in all.
        Assert.True(b >= 10);
    }

    [Fact]
    public void AHandleKeptPastItsSequenceNeitherSeesNorStopsTheNextSequenceOnTheSameRecord()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        var ended = probe.StartSequence(After(Wait.NextFrame, () => { }));
        // Enough frames for the short sequence to finish, so that the next start can reuse its
        // record while the old handle is still held.
        fixture.Frames(3);
        int steps = 0;
        var next = probe.StartSequence(Count(() => steps++, Wait.NextFrame));

        // The old handle must not reach the sequence that now uses the record; next then makes one
        // step at its start and three in the frames, which is the 4 asserted.
        probe.StopSequence(ended);
        fixture.Frames(3);

        Assert.False(ended.IsRunning);
        Assert.True(next.IsRunning);
        Assert.True(steps >= 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APooledRoutineGoesBackToItsPoolWhenItsSequenceEndsOrIsStoppedAndServesTheNextStart(bool stopped)
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        var pool = new RoutinePool<TwoFrames>();
        var first = pool.Take();
        var sequence = probe.StartSequence(first);
        if (stopped)
        {
            probe.StopSequence(sequence);
        }
        fixture.Frames(4);

        // Stopped before any frame, the routine has made only the step inside StartSequence.
        // Otherwise two frames add two more, and the third call ends it.
        Assert.Equal(stopped ? 1 : 3, first.Steps);
        Assert.Same(first, pool.Take());
        // The first routine is out again by now. Getting it a second time would mean that it had
        // been returned to the pool twice.
        Assert.NotSame(first, pool.Take());
    }

    [Fact]
    public void ASequenceStartedOnAHiddenObjectHandsItsPooledRoutineBackAtOnce()
    {
        using var fixture = new LoopFixture();
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        probe.SceneObject.SetActive(false);
        var pool = new RoutinePool<TwoFrames>();
        var routine = pool.Take();

        var sequence = probe.StartSequence(routine);

        Assert.False(sequence.IsRunning);
        // The body is never entered on a hidden object, yet its routine must still go back, or the
        // pool would lose it.
        Assert.Equal(0, routine.Steps);
        Assert.Same(routine, pool.Take());
    }

    private sealed class TwoFrames : Routine
    {
        public int Steps;

        /// <summary>
        /// Returns true twice and false on the third call, so a full run takes three calls spread
        /// over the start and two frames.
        /// </summary>
        public override bool MoveNext()
        {
            Steps++;
            Current = Wait.NextFrame;
            return Steps < 3;
        }
    }

    /// <summary>
    /// Steps before it waits, so the first step happens during StartSequence. It never ends by
    /// itself.
    /// </summary>
    private static IEnumerator<Wait> Count(Action step, Wait wait)
    {
        while (true)
        {
            step();
            yield return wait;
        }
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
