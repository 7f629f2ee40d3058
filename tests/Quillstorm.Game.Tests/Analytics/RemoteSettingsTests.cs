/*
 * Boots a game whose settings carry a scripted remote config server, lets frames or seconds pass,
 * and checks what two readers make of the answer. RemoteConfigManager turns the Ad_Settings JSON
 * into the rate-us cadence, while TarnAnalysisManager copies fetched values into its list of
 * FirebaseRemoteData entries. WithServer and Holding build the server's side, and BootWithEntries
 * swaps the entry list before time moves. Answers arrive only while the game runs, so a test sets
 * up its server and listeners first, then advances the game, then asserts.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with the others in it,
/// which matters because they go through static state such as Log.Recorder and the managers'
/// instances.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// The cadence the reader holds before an answer has been read. Both are constants, so the
    /// InlineData rows can use them as the expected result when the server's text is unusable.
    /// </summary>
    private const int SceneLevel = AnalyticsBuilder.SceneRateUsAfterLevel;
    private const int SceneInterval = AnalyticsBuilder.SceneRateUsInterval;

    /// <summary>
    /// The settings are copied through nested with expressions, so only the remote server differs
    /// from the default content and the levels stay as loaded.
    /// </summary>
    private static GameContent WithServer(RemoteServerSettings server)
    {
        var content = GameContent.LoadDefault();
        var settings = content.Settings with { Services = content.Settings.Services with { RemoteServer = server } };
        return new GameContent(content.Levels, settings);
    }

    /// <summary>
    /// Null stands for a server that answers without the Ad_Settings key, which is a different case
    /// from a key holding unusable text.
    /// </summary>
    private static RemoteServerSettings Holding(string? adSettings) => new()
    {
        Values = adSettings is null ? Array.Empty<KeyValuePair<string, string>>() : new KeyValuePair<string, string>[] { new("Ad_Settings", adSettings) },
    };

    /// <summary>
    /// A JSON object replaces both numbers: a missing key gives 0, 2.9 and -2.9 are cut toward zero
    /// to 2 and -2, the text "7" reads as 7, true reads as 0, and 1e30 is held at int.MaxValue.
    /// Text that is not JSON, or whose root is an array or a string, leaves the scene's pair. The
    /// null row gives 0 and 0 instead, because the reader then takes its own default settings text.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("{\"Rateus_After_Level\":5}", 5, 0)]
    [InlineData("{\"Rateus_After_Level\":2,\"Rateus_After_Interval\":4}", 2, 4)]
    [InlineData("{\"Rateus_After_Level\":2.9,\"Rateus_After_Interval\":-2.9}", 2, -2)]
    [InlineData("{\"Rateus_After_Level\":\"7\",\"Rateus_After_Interval\":true}", 7, 0)]
    [InlineData("{\"Rateus_After_Level\":1e30,\"Rateus_After_Interval\":-1e30}", int.MaxValue, int.MinValue)]
    [InlineData("{\"Other\":1}", 0, 0)]
    [InlineData("not json", SceneLevel, SceneInterval)]
    [InlineData("[2,3]", SceneLevel, SceneInterval)]
    [InlineData("\"text\"", SceneLevel, SceneInterval)]
    public void TheAdSettingsValueSetsTheRateUsCadence(string? serverValue, int afterLevel, int interval)
    {
        using var game = GameHarness.Boot(content: WithServer(Holding(serverValue)));
        var reader = game.Get<RemoteConfigManager>();
        // No frame has run yet, so this pins the scene's values as the starting point and shows
        // that the later change comes from the fetch.
        Assert.Equal((SceneLevel, SceneInterval), (reader.Rateus_after_Level, reader.Rateus_after_Interval));

        game.Frames(6);

        Assert.Equal((afterLevel, interval), (reader.Rateus_after_Level, reader.Rateus_after_Interval));
        Assert.Equal(serverValue ?? RemoteConfigManager.DefaultAdSettings, reader.fetchedJsonString);
        Assert.Same(reader, RemoteConfigManager.instance);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFailedOrSlowFetchLeavesTheSceneCadenceUntilAnAnswerComes(bool fails, bool slow)
    {
        // The failing server holds a usable value too, so an unchanged cadence can only come from
        // the failure. The slow one answers after 4 seconds, between the checks at 3 and 5
        // seconds.
        var server = Holding("{\"Rateus_After_Level\":9,\"Rateus_After_Interval\":2}") with { Fails = fails, AnswerSeconds = slow ? 4 : 0 };
        using var game = GameHarness.Boot(content: WithServer(server));
        var reader = game.Get<RemoteConfigManager>();

        game.Seconds(3f);
        bool answered = !fails && !slow;
        Assert.Equal(answered ? (9, 2) : (SceneLevel, SceneInterval), (reader.Rateus_after_Level, reader.Rateus_after_Interval));
        game.Seconds(2f);

        Assert.Equal(fails ? (SceneLevel, SceneInterval) : (9, 2), (reader.Rateus_after_Level, reader.Rateus_after_Interval));
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    /// <summary>
    /// Level 2 with interval 3 is due at 2, 5 and 8. Without an interval, which reads as 0, the
    /// eight wins are all due, even those below level 5. With the lowest int as interval only the
    /// start level itself is due.
    /// </summary>
    [Theory]
    [InlineData("{\"Rateus_After_Level\":2,\"Rateus_After_Interval\":3}", new[] { 2, 5, 8 })]
    [InlineData("{\"Rateus_After_Level\":5}", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("{\"Rateus_After_Level\":1,\"Rateus_After_Interval\":-2147483648}", new[] { 1 })]
    public void TheFetchedCadenceDecidesAfterWhichWinsTheRateUsHookIsCalled(string serverValue, int[] dueLevels)
    {
        var due = new List<int>();
        for (int level = 1; level <= 8; level++)
        {
            // The stored number is one below the level being won, so storing 0 makes this win
            // level 1. A fresh game per level keeps the request count to that single win.
            using var game = GameHarness.Boot(content: WithServer(Holding(serverValue)), prepare: store => store.SetInt(GameManager.LevelKey, level - 1));
            var ads = new SceneObject("AdController").AddComponent<AdController>();
            var review = ads.iapInstance!;
            game.Frames(6);

            game.Get<GameManager>().winGame();

            Assert.Equal(0, game.Loop.ExceptionCount);
            // Only whether a review was requested matters here, not how often.
            if (review.RequestCount > 0)
            {
                due.Add(level);
            }
        }
        Assert.Equal(dueLevels, due);
    }

    [Fact]
    public void EveryAdFacadeCreationCountsAGameSession()
    {
        // Starting from 4 shows that the stored count is continued. Two components are created but
        // the count ends at 5, so the pair adds one session.
        using var game = GameHarness.Boot(prepare: store => store.SetInt(AdController.GameSessionKey, 4));
        new SceneObject("AdController").AddComponent<AdController>();
        new SceneObject("AdController copy").AddComponent<AdController>();
        game.Frames(1);

        Assert.Equal(5, game.Store.GetInt(AdController.GameSessionKey));
    }

    /// <summary>
    /// Numbers are cut toward zero and held within int, so 1e12 becomes 2147483647. Unreadable
    /// number text keeps the preset 7, whereas unreadable boolean text overwrites the preset true
    /// with False.
    /// </summary>
    [Theory]
    [InlineData(FirebaseRemoteData.DataType.NUMBER, "2.9", "2")]
    [InlineData(FirebaseRemoteData.DataType.NUMBER, "-2.9", "-2")]
    [InlineData(FirebaseRemoteData.DataType.NUMBER, "1e12", "2147483647")]
    [InlineData(FirebaseRemoteData.DataType.NUMBER, "many", "7")]
    [InlineData(FirebaseRemoteData.DataType.STRING, "hello", "hello")]
    [InlineData(FirebaseRemoteData.DataType.BOOLEAN, "true", "True")]
    [InlineData(FirebaseRemoteData.DataType.BOOLEAN, "nope", "False")]
    [InlineData(FirebaseRemoteData.DataType.JSON, "{\"a\":1}", "{\"a\":1}")]
    public void AFetchedValueLandsInTheFieldOfTheEntrysType(FirebaseRemoteData.DataType type, string fetched, string stored)
    {
        var server = new RemoteServerSettings { Values = new KeyValuePair<string, string>[] { new("Value", fetched) } };
        var entry = new FirebaseRemoteData { name = "Value", type = type, DefaultValue_Number = 7, DefaultValue_Boolean = true };
        int notified = 0;
        entry.onFetched.AddListener(_ => notified++);
        using var game = BootWithEntries(server, entry);

        game.Frames(8);

        // The default fields double as the place where a fetched value is stored, so the field
        // matching the entry's type is the one to read.
        string actual = type switch
        {
            FirebaseRemoteData.DataType.NUMBER => entry.DefaultValue_Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            FirebaseRemoteData.DataType.STRING => entry.DefaultValue_String,
            FirebaseRemoteData.DataType.BOOLEAN => entry.DefaultValue_Boolean.ToString(),
            _ => entry.DefaultValue_Json,
        };
        Assert.Equal(stored, actual);
        // Only the unreadable number skips the listener; the unreadable boolean still counts as an
        // update.
        Assert.Equal(fetched == "many" ? 0 : 1, notified);
    }

    [Fact]
    public void AnEntryIsUpdatedOncePerFetchedKeyItsNameContainsInTheServersOrder()
    {
        // A key matches when the entry's name contains it. Low_End_Ads_Settings contains Ads,
        // Low_End and itself but not Other, so three of the four values are applied and the last
        // of them, "four", remains.
        var server = new RemoteServerSettings
        {
            Values = new KeyValuePair<string, string>[] { new("Ads", "one"), new("Other", "two"), new("Low_End", "three"), new("Low_End_Ads_Settings", "four") },
        };
        var entry = new FirebaseRemoteData { name = "Low_End_Ads_Settings", type = FirebaseRemoteData.DataType.STRING };
        var seen = new List<string>();
        // Reading the field inside the listener captures the intermediate values, which the next
        // match overwrites.
        entry.onFetched.AddListener(e => seen.Add(e.DefaultValue_String));
        using var game = BootWithEntries(server, entry);

        game.Frames(8);

        Assert.Equal(new[] { "one", "three", "four" }, seen);
    }

    [Fact]
    public void AFailedFetchIsReportedAndRetriedEveryTenSecondsWhileTheGamePlaysOnDefaults()
    {
        // The recorder is static and may hold lines from earlier tests, which would spoil the
        // count of failures below.
        Log.Recorder.Clear();
        var entry = new FirebaseRemoteData { name = "Ad_Settings", type = FirebaseRemoteData.DataType.JSON, DefaultValue_Json = "{\"scene\":1}" };
        // The server has a value for the key even while it fails, so the entry keeping its scene
        // value proves that nothing was read.
        using var game = BootWithEntries(RemoteServerSettings.Unreachable with { Values = new KeyValuePair<string, string>[] { new("Ad_Settings", "{\"server\":1}") } }, entry);
        var manager = TarnAnalysisManager.Instance!;
        int ended = 0;
        // This event marks the end of a fetch attempt, failed or not, which makes it a counter of
        // attempts.
        manager.OnRemoteConfigInitialized.Subscribe(() => ended++);

        // The first attempt ends soon after the start and the retry follows ten seconds later, so
        // 9 seconds see one end and 11 seconds see two.
        game.Seconds(9f);
        Assert.Equal(1, ended);
        game.Seconds(2f);
        Assert.Equal(2, ended);
        Assert.Equal("{\"scene\":1}", entry.DefaultValue_Json);
        Assert.Equal(2, Log.Recorder.Lines().Count(l => l.Contains("Fetch failed for unknown reason")));
        Assert.True(GameManager.instance is { IsAlive: true, IsFail: false }, "the level plays on");

        // The network comes back: the next retry reads the server's value and the retries stop.
        game.Services.RemoteConfig.Server = game.Services.RemoteConfig.Server with { Fails = false };
        // This moves from 11 to 21 seconds and so covers the retry due at about 20.
        game.Seconds(10f);
        Assert.Equal(3, ended);
        Assert.Equal("{\"server\":1}", entry.DefaultValue_Json);
        // Twenty-five more seconds would hold two further retries if the success had not ended
        // them.
        game.Seconds(25f);
        Assert.Equal(3, ended);
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    [Fact]
    public void AThrottledFetchSaysUntilWhenAndTriesAgainAfterTenSeconds()
    {
        Log.Recorder.Clear();
        var entry = new FirebaseRemoteData { name = "Key", type = FirebaseRemoteData.DataType.STRING };
        int updates = 0;
        entry.onFetched.AddListener(_ => updates++);
        // The 12-second throttle outlasts the 5 seconds before the second fetch, so that one is
        // refused. Its retry comes at about 15 seconds, after the throttle has run out, and the 11
        // seconds waited below reach it.
        var server = new RemoteServerSettings { Values = new KeyValuePair<string, string>[] { new("Key", "value") }, ThrottleSeconds = 12 };
        using var game = BootWithEntries(server, entry);
        game.Seconds(5f);
        Assert.Equal(1, updates);

        TarnAnalysisManager.Instance!.FetchFireBase();
        game.Frames(2);
        Assert.Equal(FetchFailureReason.Throttled, game.Services.RemoteConfig.Info.FailureReason);
        Assert.Contains(Log.Recorder.Lines(), l => l.Contains("Fetch throttled until "));
        game.Seconds(11f);

        Assert.Equal(LastFetchStatus.Success, game.Services.RemoteConfig.Info.LastFetchStatus);
        Assert.Equal(2, updates);
    }

    /// <summary>Boots the first scene with these remote entries on the analytics manager in place of the scene's own.</summary>
    private static GameHarness BootWithEntries(RemoteServerSettings server, params FirebaseRemoteData[] entries)
    {
        var game = Launch.FirstScene(content: WithServer(server));
        var manager = TarnAnalysisManager.Instance!;
        // Emptying the list first keeps the scene's entries from taking fetched values. The swap
        // is done before the caller advances the game, so the answer finds only the test's
        // entries.
        manager.remote_Data.Clear();
        manager.remote_Data.AddRange(entries);
        return game;
    }
}
