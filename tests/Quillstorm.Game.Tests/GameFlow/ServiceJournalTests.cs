/*
 * Checks that services belong to a single boot: a level start is written to that boot's analytics
 * journal, and the next boot gets a fresh instance with an empty one.
 */
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Analytics;

namespace Quillstorm.Game.Tests.GameFlow;

[Collection(GameCollection.Name)]
public sealed class ServiceJournalTests
{
    [Fact]
    public void EachBootHasItsOwnServicesAndALevelStartReachesTheAnalyticsJournal()
    {
        LocalAnalytics first;
        // The stored level counts from 0 and the event from 1, so 2 is reported as "3".
        using (var game = GameHarness.Boot(prepare: store => store.SetInt(GameManager.LevelKey, 2)))
        {
            game.Frames(2);
            first = game.Services.Analytics;
            var started = Assert.Single(first.Journal.Recent);
            Assert.Equal("Levels", started.Name);
            Assert.Equal(EventParameter.Text("started", "3"), Assert.Single(started.Parameters));
        }

        using var again = GameHarness.Boot();
        Assert.NotSame(first, again.Services.Analytics);
        // No frame has run since this boot, so its own level start is not in the journal yet.
        Assert.Equal(0, again.Services.Analytics.Journal.Count);
        Assert.Same(again.Services.Analytics, again.Loop.Services.Get<IAnalyticsService>());
    }
}
