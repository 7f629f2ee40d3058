/*
 * Checks how the days report derives its number from the stored first-open date, what it writes
 * back and when it stays silent. Every test fills the store before the launch and adjusts the
 * facade straight after it, before any frame runs, because the report reads both when it comes
 * due. The outcome is then read from the sent rows and from the store.
 */
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>The days report five seconds after launch, with the facade's clock set by the test.</summary>
[Collection(GameCollection.Name)]
public sealed class DaysReportTests
{
    /// <summary>
    /// A fixed moment, so that offsets in hours give the same day counts on every run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Only full periods of 24 hours count: 23.9 hours give 0, exactly 24 give 1, and 49 give 2. A
    /// date in the future gives 0 and not a negative number, and null stands for a store without a
    /// date.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(-23.9, 0)]
    [InlineData(-24.0, 1)]
    [InlineData(-49.0, 2)]
    [InlineData(-24 * 400.0, 400)]
    [InlineData(30.0, 0)]
    public void TheReportCountsWholeDaysSinceTheStoredFirstOpen(double? hoursAgo, int days)
    {
        string? stored = hoursAgo is double hours ? FirstOpenDate.Format(Now.AddHours(hours)) : null;
        using var game = Launch.FirstScene(prepare: store =>
        {
            if (stored is not null)
            {
                store.SetString(ByteBrewAnalyticsManager.FirstOpenKey, stored);
            }
        });
        ByteBrewAnalyticsManager.instance!.Now = () => Now;

        // The two waits bracket the report's time: nothing is sent by 4.9 seconds, and it is there
        // by 5.1.
        game.Seconds(4.9f);
        Assert.DoesNotContain(SentEvents.Rows(game.Services), r => r.Contains("Days", StringComparison.Ordinal));
        game.Seconds(0.2f);

        Assert.Contains(SentEvents.Days(days), SentEvents.Rows(game.Services));
        Assert.Equal(days, game.Store.GetInt(ByteBrewAnalyticsManager.DayCountKey));
        // The current time is written only when no date is stored; an existing one stays as it is,
        // even if it lies in the future.
        Assert.Equal(stored ?? FirstOpenDate.Format(Now), game.Store.GetString(ByteBrewAnalyticsManager.FirstOpenKey));
    }

    [Fact]
    public void AFirstOpenDateThatCannotBeReadIsKeptAndTheLastCountIsSent()
    {
        // Cleared before the launch, so a matching line at the end can only come from this test.
        Log.Recorder.Clear();
        using var game = Launch.FirstScene(prepare: store =>
        {
            store.SetString(ByteBrewAnalyticsManager.FirstOpenKey, "the day we met");
            // With no readable date there is nothing to count from, so this earlier count is what
            // gets sent.
            store.SetInt(ByteBrewAnalyticsManager.DayCountKey, 6);
        });

        game.Seconds(5.2f);

        Assert.Contains(SentEvents.Days(6), SentEvents.Rows(game.Services));
        Assert.Equal("the day we met", game.Store.GetString(ByteBrewAnalyticsManager.FirstOpenKey));
        Assert.Contains(Log.Recorder.Lines(), l => l.Contains("cannot be read"));
    }

    [Fact]
    public void WithTheReportSwitchedOffNothingIsWrittenOrSent()
    {
        using var game = Launch.FirstScene();
        // Six seconds go past the report's time, so the switch has to stop both the event and the
        // writing of the first-open date.
        ByteBrewAnalyticsManager.instance!.shouldSendDaysAnalysis = false;

        game.Seconds(6f);

        Assert.DoesNotContain(SentEvents.Rows(game.Services), r => r.Contains("Days", StringComparison.Ordinal));
        Assert.False(game.Store.HasKey(ByteBrewAnalyticsManager.FirstOpenKey));
    }
}
