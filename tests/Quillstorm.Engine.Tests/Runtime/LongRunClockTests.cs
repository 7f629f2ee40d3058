/*
 * Checks that the loop's clocks and all the timers tested here keep their precision after a very
 * long run. StartedAt brings a loop to the wanted age, then each test notes the clocks or
 * registers a timer, runs ordinary frames and compares differences, never absolute times. Every is
 * the endless sequence body that the wait tests share.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Runtime;

/// <remarks>
/// A single-precision sum of frame times stops at 2^19 s at 60 Hz (a frame rounds away): delays, sequences and
/// physics steps would never come due again. Each case first runs the loop past its start time in long frames, then
/// checks that ordinary frames still move every clock by what they last.
/// </remarks>
public sealed class LongRunClockTests
{
    /// <summary>
    /// 2^20 s is about 12 days, and 300 times that is about ten years. At 2^20 a float's neighbours
    /// lie 0.125 s apart, so adding a frame of 1/60 s would leave it unchanged.
    /// </summary>
    private const double TwoToThe20 = 1 << 20;

    [Theory]
    [InlineData(60, TwoToThe20 + 1000)]
    [InlineData(144, TwoToThe20 + 1000)]
    [InlineData(60, 16 * TwoToThe20)]
    [InlineData(240, 16 * TwoToThe20)]
    [InlineData(60, 300 * TwoToThe20)]
    public void AfterAYearOfPlayFramesStillMoveEveryClockByTheirLength(int framesPerSecond, double startSeconds)
    {
        using var fixture = StartedAt(framesPerSecond, startSeconds);
        // The start values are read from the clock because StartedAt may overshoot startSeconds by
        // most of a long frame.
        double game = fixture.Loop.Clock.GameTime;
        double real = fixture.Loop.Clock.RealTime;
        double fixedTime = fixture.Loop.Clock.FixedTime;
        long frameCount = fixture.Loop.Clock.FrameCount;
        // The probe joins only after the long frames, so PhysicsSteps counts just the three
        // measured seconds: 3 * 50 = 150.
        var probe = fixture.Add<Probe>();

        fixture.Frames(framesPerSecond * 3);

        Assert.True(game >= startSeconds);
        Assert.Equal(3.0, fixture.Loop.Clock.GameTime - game, 4);
        Assert.Equal(3.0, fixture.Loop.Clock.RealTime - real, 4);
        Assert.Equal(3.0, fixture.Loop.Clock.FixedTime - fixedTime, 4);
        Assert.Equal(frameCount + framesPerSecond * 3, fixture.Loop.Clock.FrameCount);
        Assert.Equal(150, probe.PhysicsSteps);
        // Exact equality is meant: the frame length must reach the game as it was given, not as a
        // difference of two large clock values.
        Assert.Equal(1f / framesPerSecond, Time.DeltaTime);
    }

    /// <summary>
    /// Each value picks one registration in the switch below and one of the counters summed in
    /// Happened, so a new value needs both.
    /// </summary>
    public enum Timed { DelayedCall, RepeatingCall, GameSecondsWait, RealSecondsWait, DelayedDestroy, PreferencesAutoFlush }

    [Theory]
    [InlineData(Timed.DelayedCall, 60, TwoToThe20 + 1000, new[] { 2.5 })]
    [InlineData(Timed.DelayedCall, 144, 16 * TwoToThe20, new[] { 2.5 })]
    [InlineData(Timed.RepeatingCall, 60, TwoToThe20 + 1000, new[] { 0.5, 1.0, 1.5, 2.0, 2.5, 3.0 })]
    [InlineData(Timed.GameSecondsWait, 60, TwoToThe20 + 1000, new[] { 0.5, 1.0, 1.5, 2.0, 2.5, 3.0 })]
    [InlineData(Timed.GameSecondsWait, 144, 300 * TwoToThe20, new[] { 0.5, 1.0, 1.5, 2.0, 2.5, 3.0 })]
    [InlineData(Timed.RealSecondsWait, 60, 16 * TwoToThe20, new[] { 0.5, 1.0, 1.5, 2.0, 2.5, 3.0 })]
    [InlineData(Timed.DelayedDestroy, 60, TwoToThe20 + 1000, new[] { 2.5 })]
    [InlineData(Timed.PreferencesAutoFlush, 60, 16 * TwoToThe20, new[] { 1.0 })]
    public void AfterAYearOfPlayWhatWaitsForTheClockComesDueOnTime(Timed timed, int framesPerSecond, double startSeconds, double[] dueSeconds)
    {
        using var fixture = StartedAt(framesPerSecond, startSeconds);
        var probe = fixture.Add<Probe>();
        // The cast is needed for FlushCount, which shows when preferences were written out.
        var store = (MemoryPreferenceStore)fixture.Store;
        fixture.Frames(1);
        int sequenceSteps = 0;
        switch (timed)
        {
            case Timed.DelayedCall:
                probe.Invoke(nameof(Probe.Ping), 2.5f);
                break;
            case Timed.RepeatingCall:
                probe.InvokeRepeating(nameof(Probe.Ping), 0.5f, 0.5f);
                break;
            case Timed.GameSecondsWait:
                probe.StartSequence(Every(Wait.ForSeconds(0.5f), () => sequenceSteps++));
                break;
            case Timed.RealSecondsWait:
                probe.StartSequence(Every(Wait.ForRealSeconds(0.5f), () => sequenceSteps++));
                break;
            case Timed.DelayedDestroy:
                probe.SceneObject.Destroy(2.5f);
                break;
            case Timed.PreferencesAutoFlush:
                // The write alone must lead to a flush one second later; the test never asks for
                // one.
                Prefs.SetInt("TotalCoins", 1);
                break;
        }
        // Summing the counters lets one loop time each kind of event. An unexpected event of
        // another kind also raises the sum and fails the count check.
        int Happened() => probe.DelayedCalls + probe.Destroys + store.FlushCount + sequenceSteps;
        // Real-time waits are timed on the game clock too, which works because both clocks advance
        // alike here.
        double registeredAt = fixture.Loop.Clock.GameTime;
        var happenedAt = new List<double>();

        // Three seconds and a frame for each step that may come a frame late.
        for (int frame = 0; frame < framesPerSecond * 3 + dueSeconds.Length; frame++)
        {
            // An event is stamped with the clock after the frame it happened in, so it may appear
            // up to one frame late. Two events in one frame give two equal stamps.
            int before = Happened();
            fixture.Frames(1);
            for (int i = before; i < Happened(); i++)
            {
                happenedAt.Add(fixture.Loop.Clock.GameTime - registeredAt);
            }
        }

        // Checked before the times, as it catches missing and surplus events and keeps the
        // indexing below in range.
        Assert.Equal(dueSeconds.Length, happenedAt.Count);
        double frameLength = 1.0 / framesPerSecond;
        bool chained = timed is Timed.GameSecondsWait or Timed.RealSecondsWait;
        for (int i = 0; i < dueSeconds.Length; i++)
        {
            // A sequence's next wait starts when its step ran, so each step is on time measured from the one before.
            double from = chained && i > 0 ? happenedAt[i - 1] : 0;
            double due = chained && i > 0 ? dueSeconds[i] - dueSeconds[i - 1] : dueSeconds[i];
            // At 60 Hz an event due at 0.5 s must fall between 0.5 and about 0.5167 s; 1e-6
            // absorbs rounding. For chained waits due is the gap, such as 1.5 - 1.0 = 0.5, so
            // lateness does not add up.
            Assert.InRange(happenedAt[i] - from, due - 1e-6, due + frameLength + 1e-6);
        }
    }

    [Theory]
    [InlineData(60, TwoToThe20 + 1000)]
    [InlineData(144, 300 * TwoToThe20)]
    public void AfterAYearOfPlayANextFrameWaitResumesEveryFrame(int framesPerSecond, double startSeconds)
    {
        using var fixture = StartedAt(framesPerSecond, startSeconds);
        var probe = fixture.Add<Probe>();
        fixture.Frames(1);
        int steps = 0;
        probe.StartSequence(Every(Wait.NextFrame, () => steps++));

        fixture.Frames(framesPerSecond);

        // A wait that skipped a frame, or resumed twice in one, would make the two counts differ.
        Assert.Equal(framesPerSecond, steps);
    }

    /// <summary>A loop whose clocks have run <paramref name="startSeconds"/> in frames of a quarter hour, then one ordinary frame.</summary>
    private static LoopFixture StartedAt(int framesPerSecond, double startSeconds)
    {
        var fixture = new LoopFixture(1f / framesPerSecond);
        const float LongFrame = 900f;
        // Long frames keep this cheap: reaching 2^20 + 1000 s takes 1167 frames of 900 s, against
        // some 63 million at 60 Hz.
        while (fixture.Loop.Clock.GameTime < startSeconds)
        {
            fixture.Loop.RunFrame(LongFrame);
        }
        fixture.Frames(1);
        return fixture;
    }

    /// <summary>
    /// Waits before it steps, so the first step comes one full wait after the start. It never ends
    /// by itself.
    /// </summary>
    private static IEnumerator<Wait> Every(Wait wait, Action step)
    {
        while (true)
        {
            yield return wait;
            step();
        }
    }
}
