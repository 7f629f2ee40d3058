using Quillstorm.Services.Journals;

namespace Quillstorm.Services.Analytics;

/// <summary>
/// The analytics suite on this machine. Its dependency check answers between frames with <see cref="DependencyAnswer"/>
/// (available unless told otherwise); every event goes to its journal. Crash reports have nowhere to go from here:
/// the switch is kept so the game can turn it on.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string JournalFile = "analytics-events.jsonl";

    private readonly Dictionary<AnalyticsConsentType, bool> _consent = new();

    /// <param name="dataFolder">Where the journal file goes; null keeps it in memory.</param>
    public LocalAnalytics(string? dataFolder, JournalRun? run = null) =>
        Journal = new EventJournal("analytics", dataFolder is null ? null : Path.Combine(dataFolder, JournalFile), run: run);

    public EventJournal Journal { get; }

    public bool CrashCollectionEnabled { get; set; }

    /// <summary>What the next dependency checks answer.</summary>
    public DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    /// <summary>How many dependency checks were asked for.</summary>
    public int DependencyChecks { get; private set; }

    /// <summary>The consent last set for <paramref name="type"/>; null when never set.</summary>
    public bool? Consent(AnalyticsConsentType type) => _consent.TryGetValue(type, out var granted) ? granted : null;

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        DependencyChecks++;
        var answer = DependencyAnswer;
        MainThreadDelivery.Deliver(() => completed(answer));
    }

    public void SetConsent(AnalyticsConsentType type, bool granted) => _consent[type] = granted;

    public void LogEvent(string name, params EventParameter[] parameters) => Journal.Record(name, parameters);
}
