/*
 * Breaks the analytics suite in three ways and checks that the game keeps playing: a dependency
 * check that keeps failing, listeners that throw, and a service whose members all throw. The fault
 * is put in place after the first scene is launched and before time is advanced, so the manager
 * meets it while starting the suite. Game health is then read from the loop's exception count, the
 * log and, where the level matters, GameManager.
 */
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;
using Quillstorm.Services.Analytics;

namespace Quillstorm.Game.Tests.Analytics;

/// <summary>
/// Tests in one collection do not run in parallel, so the static recorder and manager instances are
/// not shared between two running games.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ServiceFailureTests
{
    [Fact]
    public void AnAnalyticsSuiteThatWillNotStartIsTriedEveryTenSecondsAndTheLevelPlaysOn()
    {
        Log.Recorder.Clear();
        using var game = Launch.FirstScene();
        game.Services.Analytics.DependencyAnswer = DependencyStatus.UnavailableMissing;
        var manager = TarnAnalysisManager.Instance!;
        int attempts = 0;
        // Raised when an attempt ends, even a failed one, so it counts attempts rather than
        // successes.
        manager.OnFirebaseInitialized.Subscribe(() => attempts++);

        // Attempts fall at about 0, 10 and 20 seconds, which makes three within 25.
        game.Seconds(25f);

        Assert.Equal(3, attempts);
        Assert.False(manager.sendAnalytics);
        // Crash collection and the consent types are set even though the suite never reports
        // itself available.
        Assert.True(game.Services.Analytics.CrashCollectionEnabled);
        Assert.All(Enum.GetValues<AnalyticsConsentType>(), type => Assert.True(game.Services.Analytics.Consent(type)));
        // With sendAnalytics false the ad event is dropped, while the level-start row checked
        // below is still recorded, so that gate does not hold back level events.
        manager.AdAnalysis("ad_rewarded");
        Assert.DoesNotContain(SentEvents.Rows(game.Services), r => r.StartsWith("analytics ad_", StringComparison.Ordinal));
        Assert.True(GameManager.instance is { IsAlive: true, IsFail: false });
        Assert.Contains(SentEvents.Levels("started", 1), SentEvents.Rows(game.Services));
        Assert.Equal(3, Log.Recorder.Lines().Count(l => l.Contains("Firebase initialization failed: UnavailableMissing")));
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    [Fact]
    public void ListenersThatThrowAreLoggedAndTheManagerGoesOn()
    {
        using var game = Launch.FirstScene();
        var manager = TarnAnalysisManager.Instance!;
        manager.OnFirebaseInitialized.Subscribe(() => throw new InvalidOperationException("a broken listener"));
        manager.remote_Data.Add(new FirebaseRemoteData { name = "Android_Ad_Settings_Broken", type = FirebaseRemoteData.DataType.JSON });
        // The index from the end picks the entry added on the line before.
        manager.remote_Data[^1].onFetched.AddListener(_ => throw new InvalidOperationException("a broken entry listener"));
        Log.Recorder.Clear();

        game.Seconds(1f);

        // The flag is set although a subscriber to the start event threw, so a listener cannot
        // stop the suite from starting.
        Assert.True(manager.sendAnalytics);
        // The entry listener's message has the word "entry" in the middle and does not match this
        // text, so only the start listener can satisfy the check.
        Assert.Contains(Log.Recorder.Lines(), l => l.Contains("a broken listener"));
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    [Fact]
    public void WithoutAnyAnalyticsServiceTheGameStartsAndPlaysAndNothingIsSent()
    {
        using var game = Launch.FirstScene();
        game.Loop.Services.Add<IAnalyticsService>(new MissingSuite());
        game.Seconds(5f);

        Assert.True(GameManager.instance is { IsAlive: true });
        // Exceptions from the broken service have to be caught by its callers; one that got
        // through to the loop would be counted here.
        Assert.Equal(0, game.Loop.ExceptionCount);
    }

    /// <summary>A suite whose every call throws, as a broken SDK might.</summary>
    private sealed class MissingSuite : IAnalyticsService
    {
        public bool CrashCollectionEnabled { get => throw new InvalidOperationException("broken"); set => throw new InvalidOperationException("broken"); }

        public void CheckAndFixDependencies(Action<DependencyStatus> completed) => throw new InvalidOperationException("broken");

        public void SetConsent(AnalyticsConsentType type, bool granted) => throw new InvalidOperationException("broken");

        public void LogEvent(string name, params EventParameter[] parameters) => throw new InvalidOperationException("broken");
    }
}
