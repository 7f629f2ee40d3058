namespace Quillstorm.Services.Journals;

/// <summary>The journals of the three analytics services. Point them at the data folder at start-up.</summary>
public static class ServiceJournals
{
    public static EventJournal Analytics { get; } = new("analytics");

    public static EventJournal ProductAnalytics { get; } = new("product-analytics");

    public static EventJournal Attribution { get; } = new("attribution");

    /// <summary>Writes each journal to its own JSON-lines file in <paramref name="folder"/>; null keeps them in memory.</summary>
    public static void UseFolder(string? folder)
    {
        Analytics.FilePath = folder is null ? null : Path.Combine(folder, "analytics-events.jsonl");
        ProductAnalytics.FilePath = folder is null ? null : Path.Combine(folder, "product-analytics-events.jsonl");
        Attribution.FilePath = folder is null ? null : Path.Combine(folder, "attribution-events.jsonl");
    }

    public static void ClearAll()
    {
        Analytics.Clear();
        ProductAnalytics.Clear();
        Attribution.Clear();
    }
}
