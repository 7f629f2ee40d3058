/*
 * Checks when TarnSessionAnalyticsManager reports its session milestones and what is sent for
 * them. Boot replaces the manager's time source with a TestClock and picks the milestone flags,
 * and RunTo moves that clock while running frames. The clock stands still during plain Frames
 * calls, which the tests use to let the analytics suite start before session time passes. Sent
 * rows are filtered by "Session_" because the game logs other events too.
 */
using Quillstorm.Game.Analytics;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;
using Threshold = Quillstorm.Game.Analytics.TarnSessionAnalyticsManager.SessionThreshold;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>The session clock, driven by a clock of the test's own that moves one second per frame.</summary>
[Collection(GameCollection.Name)]
public sealed class SessionMilestoneTests
{
    /// <summary>
    /// A class and not a struct, so the delegate given to the manager and RunTo see the same
    /// changing value.
    /// </summary>
    private sealed class TestClock
    {
        public double Seconds { get; set; }
    }

    /// <summary>
    /// The flags are all cleared before the caller's action sets its own, so only the chosen
    /// milestones can be sent. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameHarness Game, TarnSessionAnalyticsManager Clock, TestClock Time) Boot(Action<TarnSessionAnalyticsManager> flags)
    {
        var game = Launch.FirstScene();
        var session = TarnSessionAnalyticsManager.Instance!;
        var time = new TestClock();
        session.RealSeconds = () => time.Seconds;
        session.ReportAll(false);
        flags(session);
        return (game, session, time);
    }

    /// <summary>Frames until the test clock reads <paramref name="seconds"/>, one second of it per frame.</summary>
    private static void RunTo(GameHarness game, TestClock time, double seconds)
    {
        while (time.Seconds < seconds)
        {
            // Capping the step lets the clock stop on a fraction: a run from 0 to 61.5 takes 61
            // whole steps and one of 0.5. A target already reached runs no frame.
            time.Seconds = Math.Min(seconds, time.Seconds + 1);
            game.Frames(1);
        }
    }

    [Fact]
    public void WithEveryFlagSetTheTwelveMilestonesAreSentInOrderEachWithItsAttributionEvent()
    {
        var (game, session, time) = Boot(s => s.ReportAll(true));
        using var _ = game;
        var raised = new List<string>();
        TarnSessionAnalyticsManager.on1minuteMethod.Subscribe(() => raised.Add("1"));
        TarnSessionAnalyticsManager.on40minuteMethod.Subscribe(() => raised.Add("40"));
        // Three frames at clock zero give the suite time to start; a milestone reached earlier
        // would be lost.
        game.Frames(3);

        // The last milestone is due just after 2400 seconds, so 2500 passes it.
        RunTo(game, time, 2500);

        // The enum's order is the expected sending order, and each name expands to its analytics
        // row and its attribution row.
        var expected = Enum.GetNames<Threshold>().SelectMany(SentEvents.Milestone).ToList();
        Assert.Equal(expected, SentEvents.Rows(game.Services).Where(r => r.Contains("Session_", StringComparison.Ordinal)).ToList());
        Assert.Equal(40, session.currentMinutes);
        Assert.Equal(new[] { "1", "40" }, raised);
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    /// <summary>
    /// The times are minutes times 60 plus 1.5, so 1 minute gives 61.5 and 40 minutes give 2401.5.
    /// </summary>
    [Theory]
    [InlineData(Threshold.Session_1_Minutes, 61.5)]
    [InlineData(Threshold.Session_2_Minutes, 121.5)]
    [InlineData(Threshold.Session_5_Minutes, 301.5)]
    [InlineData(Threshold.Session_10_Minutes, 601.5)]
    [InlineData(Threshold.Session_40_Minutes, 2401.5)]
    public void AMilestoneIsReachedHalfASecondAndOneTickAfterItsMinutes(Threshold threshold, double at)
    {
        var (game, session, time) = Boot(s => s.ReportAll(false));
        using var _ = game;
        SetFlag(session, threshold);
        game.Frames(3);
        double start = time.Seconds;

        // Half a second short, at 61 for the first row, the full minute has passed but nothing may
        // have been sent yet.
        RunTo(game, time, start + at - 0.5);
        Assert.Equal(0, session.currentMinutes);
        Assert.DoesNotContain(SentEvents.Rows(game.Services), r => r.Contains(threshold.ToString(), StringComparison.Ordinal));
        RunTo(game, time, start + at);
        game.Frames(1);

        Assert.Equal(SentEvents.Milestone(threshold.ToString()), SentEvents.Rows(game.Services).Where(r => r.Contains("Session_", StringComparison.Ordinal)));
        Assert.Equal(TarnSessionAnalyticsManager.MinutesOfThreshold(threshold), session.currentMinutes);
    }

    [Fact]
    public void AMilestoneReachedBeforeTheSuiteHasStartedIsLost()
    {
        var (game, session, time) = Boot(s =>
        {
            s.for1minutes = true;
            s.for2minutes = true;
        });
        using var _ = game;
        game.Services.Analytics.DependencyAnswer = Services.Analytics.DependencyStatus.UnavailableUpdating;
        game.Frames(3);
        // At 70 seconds the first milestone, due at 61.5, is behind. The minute is counted
        // although the suite cannot send it.
        RunTo(game, time, 70);
        Assert.Equal(1, session.currentMinutes);

        game.Services.Analytics.DependencyAnswer = Services.Analytics.DependencyStatus.Available;
        // A failed start is retried every ten seconds of game time, so 11 seconds are enough, and
        // the test clock stays at 70 meanwhile.
        Assert.True(game.Until(() => TarnAnalysisManager.Instance!.sendAnalytics, 11f));
        RunTo(game, time, 130);

        // The second milestone, due at 121.5, is sent alone: the first is not caught up once the
        // suite works.
        Assert.Equal(SentEvents.Milestone("Session_2_Minutes"), SentEvents.Rows(game.Services).Where(r => r.Contains("Session_", StringComparison.Ordinal)));
    }

    private static void SetFlag(TarnSessionAnalyticsManager session, Threshold threshold)
    {
        // The default branch sets the 40-minute flag, so a new threshold in the theory needs its
        // own case here or the wrong flag is set.
        switch (threshold)
        {
            case Threshold.Session_1_Minutes: session.for1minutes = true; break;
            case Threshold.Session_2_Minutes: session.for2minutes = true; break;
            case Threshold.Session_5_Minutes: session.for5minutes = true; break;
            case Threshold.Session_10_Minutes: session.for10minutes = true; break;
            default: session.for40minutes = true; break;
        }
    }
}
