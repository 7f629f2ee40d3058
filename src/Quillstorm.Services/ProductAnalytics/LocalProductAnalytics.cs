/*
 * Records product-analytics events in a local journal instead of sending them out. Initialize only
 * sets the started flag, at once or through MainThreadDelivery; recording doesn't check that flag,
 * so callers must look at IsInitialized themselves. Progression and custom events both end in
 * Journal.Record, and passing in a shared JournalRun places them in one numbering with the other
 * services.
 */
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Journals;

namespace Quillstorm.Services.ProductAnalytics;

/// <summary>The product-analytics service on this machine: starts at once (or after <see cref="StartupSeconds"/>) and writes every event to its journal.</summary>
public sealed class LocalProductAnalytics : IProductAnalyticsService
{
    public const string JournalFile = "product-analytics-events.jsonl";

    public LocalProductAnalytics(string? dataFolder, JournalRun? run = null) =>
        Journal = new EventJournal("product-analytics", dataFolder is null ? null : Path.Combine(dataFolder, JournalFile), run: run);

    public EventJournal Journal { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Seconds of run time the start takes; 0 starts it at once.</summary>
    public double StartupSeconds { get; set; }

    public void Initialize()
    {
        if (StartupSeconds <= 0d)
        {
            IsInitialized = true;
            return;
        }
        // With 3 seconds set, a running loop raises the flag 3 seconds later; without a loop,
        // Deliver ignores the delay and raises it immediately.
        MainThreadDelivery.Deliver(() => IsInitialized = true, StartupSeconds);
    }

    public void ProgressionEvent(ProgressionStatus status, string environment, string stage) =>
        Journal.Record(
            "progression",
            EventParameter.Text("status", StatusName(status)),
            EventParameter.Text("environment", environment),
            EventParameter.Text("stage", stage));

    public void CustomEvent(string name) => Journal.Record(name);

    public void CustomEvent(string name, string value) => Journal.Record(name, EventParameter.Text("value", value));

    /// <summary>
    /// Any value other than Started or Completed is written as "failed".
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Started => "started",
        ProgressionStatus.Completed => "completed",
        _ => "failed",
    };
}
