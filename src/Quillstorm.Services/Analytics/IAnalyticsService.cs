namespace Quillstorm.Services.Analytics;

/// <summary>
/// The analytics suite: a dependency check before first use, consent per type, crash reports, and events with typed
/// parameters. Completions arrive on the main thread. Its remote configuration is <see cref="RemoteConfig.IRemoteConfigService"/>.
/// </summary>
public interface IAnalyticsService
{
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    void SetConsent(AnalyticsConsentType type, bool granted);

    bool CrashCollectionEnabled { get; set; }

    void LogEvent(string name, params EventParameter[] parameters);
}
