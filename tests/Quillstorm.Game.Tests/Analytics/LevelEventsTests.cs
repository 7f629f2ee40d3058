/*
 * Plays launches from the first scene and compares the rows sent to the services, in order, with
 * rows the tests work out for themselves. The bot test steps frame by frame, notes each level
 * start and finish with its time, adds the days report and session milestones at computed times,
 * and sorts everything into one list. Ad rows are taken out by IsAdRow and checked separately. The
 * shorter tests cover a lost level, a service that starts late, a repeated facade and returns from
 * pause.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>What the running game sends to the three analytics services, booted from the first scene as a launch is.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelEventsTests
{
    [Theory]
    [InlineData(11, false)]
    [InlineData(7, false)]
    [InlineData(7, true)]
    public void ABotRunOfThreeLevelsSendsExactlyTheLevelDaysAndSessionRowsInOrder(int seed, bool secondLevelKills)
    {
        var pilot = new AutoplayPilot();
        var content = GameContent.LoadDefault();
        if (secondLevelKills)
        {
            // A full-width minus gate ahead of a crowd of one: the bot loses the second level every time it plays it.
            var kill = TrackScene.Layout(15, new GateObject(8, 0, null, operatoors.Minus, 10, false));
            content = new GameContent(new[] { content.Levels[0], kill }, content.Settings);
        }
        using var game = Launch.FirstScene(seed: seed, input: pilot, content: content);
        var driver = new RunDriver(3);
        var log = SessionLog.Of(game.Loop);
        // Each entry carries its time, so rows from different sources can be merged later, while
        // rows within one entry keep their order.
        var expected = new List<(double At, string[] Rows)>();
        GameManager? scene = null;
        GameManager? loaded = null;
        int finished = 0;
        double firstFrame = -1;
        // The frame limit keeps a run that never ends from hanging the test; the check on
        // QuitRequested then reports it.
        for (int frame = 0; frame < 60_000 && !game.Loop.QuitRequested; frame++)
        {
            game.Frames(1);
            driver.AfterFrame(game.Loop);
            // The clock after the first frame is the base for the timed rows below; -1 marks it as
            // not yet taken.
            if (firstFrame < 0)
            {
                firstFrame = Time.RealTime;
            }
            // A level starts at the first frame of the scene loaded at the end of the frame before.
            if (loaded is not null)
            {
                scene = loaded;
                loaded = null;
                // LevelNumber counts from zero and the events from one.
                int n = scene.LevelNumber + 1;
                expected.Add((Time.RealTime, new[] { SentEvents.Levels("started", n), SentEvents.Progression("started", n) }));
            }
            // A new live session is only remembered here, and the block above turns it into start
            // rows on the next frame. With the two blocks swapped, those rows would be dated a
            // frame too early.
            if (GameManager.instance is { IsAlive: true } session && session != scene)
            {
                loaded = session;
            }
            // A rise in the finished count marks the end of a level, and scene still refers to the
            // one just played.
            if (log.Finished != finished)
            {
                finished = log.Finished;
                int n = scene!.LevelNumber + 1;
                // A lost level sends nothing at all.
                if (!scene.IsFail)
                {
                    expected.Add((Time.RealTime, new[] { SentEvents.Levels("ended", n), SentEvents.Progression("completed", n) }));
                }
            }
        }
        double end = Time.RealTime;
        expected.Add((firstFrame + ByteBrewAnalyticsManager.DaysReportDelay, new[] { SentEvents.Days(0) }));
        // A milestone is expected only if its time falls within the run, so a short run simply has
        // fewer of them.
        foreach (var threshold in Enum.GetValues<TarnSessionAnalyticsManager.SessionThreshold>())
        {
            double at = firstFrame + 0.5 + TarnSessionAnalyticsManager.TickOf(threshold) + 1;
            if (at <= end)
            {
                expected.Add((at, SentEvents.Milestone(threshold.ToString())));
            }
        }

        Assert.True(game.Loop.QuitRequested, "the run should end after three levels");
        Assert.Equal(3, log.Finished);
        // The rigged content has two layouts but three finishes: the first level is won, and the
        // second is lost, played again and lost again.
        Assert.Equal(secondLevelKills ? 2 : 0, log.Lost);
        Assert.Equal(0, game.Loop.ExceptionCount);
        // This tests the expectation itself: an ordinary run must last long enough for at least
        // one session milestone, while the rigged run must end before the first. Without it, a
        // list that lacked milestones by mistake could pass unnoticed.
        Assert.Equal(!secondLevelKills, expected.Any(e => e.Rows[0].StartsWith("attribution SESSION", StringComparison.Ordinal)));
        // The sort is stable, so entries with equal times stay in the order they were added.
        var inOrder = expected.OrderBy(e => e.At).SelectMany(e => e.Rows).ToList();
        var rows = SentEvents.Rows(game.Services);
        Assert.Equal(inOrder, rows.Where(r => !IsAdRow(r)).ToList());

        // What the ad side handed over: one display event per rewarded video started, and every revenue event
        // followed at once by its attribution report.
        var adRows = rows.Where(IsAdRow).ToList();
        Assert.Equal(Quillstorm.Game.Ads.AdSession.Of(game.Loop).VideosShown, adRows.Count(r => r == "analytics ad_rewarded"));
        for (int i = 0; i < adRows.Count; i++)
        {
            // The report must be the very next ad row. An impression in last place has no
            // successor, and the index then fails the test as well. The ad_platform field tells
            // the two sources apart: with it the report names a mediation, without it the banner
            // format.
            if (adRows[i].StartsWith("analytics ad_impression", StringComparison.Ordinal))
            {
                Assert.StartsWith("attribution ad_revenue ", adRows[i + 1]);
                Assert.Contains(adRows[i].Contains("ad_platform=", StringComparison.Ordinal) ? "mediation=\"ironsource\"" : "ad_format=\"C_BANNER\"", adRows[i + 1]);
            }
        }
        // Equal counts also rule out a revenue report that has no impression before it.
        Assert.Equal(adRows.Count(r => r.StartsWith("analytics ad_impression", StringComparison.Ordinal)), adRows.Count(r => r.StartsWith("attribution ad_revenue", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The times of these rows are not predicted by the test, so they are kept out of the strict
    /// comparison of order.
    /// </summary>
    private static bool IsAdRow(string row) =>
        row == "analytics ad_rewarded" || row.StartsWith("analytics ad_impression ", StringComparison.Ordinal) || row.StartsWith("attribution ad_revenue ", StringComparison.Ordinal);

    [Fact]
    public void ALostLevelSendsOnlyItsStart()
    {
        var layout = TrackScene.Layout(15, new GateObject(8, 0, null, operatoors.Minus, 10, false));
        var content = new GameContent(new[] { layout }, GameSettings.Defaults);
        // A stored level of 4 appears as 5 in the events, because they count from one.
        using var game = Launch.FirstScene(content: content, prepare: store => store.SetInt(GameManager.LevelKey, 4));
        Assert.True(game.Until(() => GameManager.instance is { IsAlive: true }, 5f));
        game.Frames(3);
        var door = game.Get<DoorController>();
        // The value is raised on the live door, after the scene has been built, so that passing
        // this one gate wipes out the crowd.
        door.value = 44;
        door.ShowValue();

        game.Tap(TrackScene.EmptyScreen);
        Assert.True(game.Until(() => GameManager.instance!.IsFail, 5f), "the gate should wipe the crowd out");
        // The wait gives an end event time to appear if one were sent, and lets the days report
        // come due.
        game.Seconds(4f);

        Assert.Equal(
            new[] { SentEvents.Levels("started", 5), SentEvents.Progression("started", 5), SentEvents.Days(0) },
            SentEvents.Rows(game.Services));
    }

    [Fact]
    public void BeforeTheProductServiceHasStartedItsEventsAreDroppedWhileTheLevelEventStillGoes()
    {
        var content = GameContent.LoadDefault();
        // The start is put off to 60 seconds, well beyond the few seconds this test plays.
        content = new GameContent(content.Levels, content.Settings with { Services = content.Settings.Services with { ProductAnalyticsStartSeconds = 60 } });
        using var game = Launch.FirstScene(content: content);
        Engine.Diagnostics.Log.Recorder.Clear();

        Assert.True(game.Until(() => GameManager.instance is { IsAlive: true }, 5f));
        game.Seconds(3f);

        Assert.Equal(new[] { SentEvents.Levels("started", 1) }, SentEvents.Rows(game.Services));
        // Each dropped event leaves one line in the log, so the count shows that events were
        // attempted and not merely absent.
        Assert.Equal(2, Engine.Diagnostics.Log.Recorder.Lines().Count(l => l.Contains("ByteBrew Not Initilized Stopping analytics event")));
    }

    [Fact]
    public void EveryFacadeCreationCountsTheLaunchAndOnlyTheFirstIsAFirstSession()
    {
        using var first = Launch.FirstScene();
        first.Frames(2);
        var facade = ByteBrewAnalyticsManager.instance!;
        Assert.Equal(1, first.Store.GetInt(ByteBrewAnalyticsManager.LaunchCounterKey));
        Assert.True(facade.isFirstSession());
        facade.firstJourneyAnalytics("tutorial_seen");

        // Loading the first scene again makes a second facade, which counts and removes itself.
        first.Loop.Scenes.Load(0);
        first.Frames(2);
        Assert.Same(facade, ByteBrewAnalyticsManager.instance);
        Assert.Equal(2, first.Store.GetInt(ByteBrewAnalyticsManager.LaunchCounterKey));
        // The same facade object now answers differently, because the answer follows the launch
        // count and not the age of the object. The journey event that follows is therefore not
        // sent.
        Assert.False(facade.isFirstSession());
        facade.firstJourneyAnalytics("tutorial_seen_again");

        Assert.Equal(new[] { "product-analytics tutorial_seen" }, SentEvents.Rows(first.Services));
        Assert.Single(first.Loop.World.Objects, o => o.IsAlive && o.Name == "AnalyticsManagers");
    }

    [Fact]
    public void EachReturnToTheForegroundSendsOneEventAndPausingSendsNone()
    {
        using var game = Launch.FirstScene();
        game.Frames(2);

        game.Loop.SetPaused(true);
        game.Frames(2);
        game.Loop.SetPaused(false);
        // This pause and the return after it come with no frame between them, and the return still
        // has to send its own event.
        game.Loop.SetPaused(true);
        game.Loop.SetPaused(false);

        Assert.Equal(new[] { "product-analytics user_foreground", "product-analytics user_foreground" }, SentEvents.Rows(game.Services));
        Assert.False(game.Services.RewardedVideos.Paused);
    }
}
