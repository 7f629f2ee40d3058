using Quillstorm.Services.Journals;

namespace Quillstorm.Services.Analytics;

/// <summary>The analytics suite on this machine: always available, and every event goes to its journal.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string JournalFile = "analytics-events.jsonl";

    private readonly Dictionary<AnalyticsConsentType, bool> _consent = new();

    /// <param name="dataFolder">Where the journal file goes; null keeps it in memory.</param>
    public LocalAnalytics(string? dataFolder) =>
        Journal = new EventJournal("analytics", dataFolder is null ? null : Path.Combine(dataFolder, JournalFile));

    public EventJournal Journal { get; }

    public bool CrashCollectionEnabled { get; set; }

    /// <summary>The consent last set for <paramref name="type"/>; null when never set.</summary>
    public bool? Consent(AnalyticsConsentType type) => _consent.TryGetValue(type, out var granted) ? granted : null;

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => completed(DependencyStatus.Available);

    public void SetConsent(AnalyticsConsentType type, bool granted) => _consent[type] = granted;

    public void LogEvent(string name, params EventParameter[] parameters) => Journal.Record(name, parameters);
}
