/*
 * Turns attribution events and ad-revenue reports into typed event parameters and records them in
 * one EventJournal, which keeps recent entries in memory and, given a data folder, appends them to
 * a file. Both calls that carry parameters copy them in order, and the journal drops a name that
 * already came earlier in the same event.
 */
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Journals;

namespace Quillstorm.Services.Attribution;

/// <summary>The attribution service on this machine: every event and revenue report goes to its journal.</summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string JournalFile = "attribution-events.jsonl";

    /// <summary>The journal name of an ad-revenue report.</summary>
    public const string AdRevenueEvent = "ad_revenue";

    /// <summary>
    /// Without a run the journal makes its own; pass the shared one to number its lines in sequence
    /// with the other journals.
    /// </summary>
    public LocalAttribution(string? dataFolder, JournalRun? run = null) =>
        Journal = new EventJournal("attribution", dataFolder is null ? null : Path.Combine(dataFolder, JournalFile), run: run);

    public EventJournal Journal { get; }

    public void TrackEvent(string name) => Journal.Record(name);

    public void TrackEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var recorded = new EventParameter[parameters.Count];
        for (int i = 0; i < recorded.Length; i++)
        {
            recorded[i] = EventParameter.Text(parameters[i].Key, parameters[i].Value);
        }
        Journal.Record(name, recorded);
    }

    public void TrackAdRevenue(AdRevenue revenue)
    {
        // The fixed names go first because the journal keeps the first of a repeated name: an
        // additional "currency" is dropped and the report's own stays.
        var recorded = new List<EventParameter>
        {
            EventParameter.Text("network", revenue.Network),
            EventParameter.Text("mediation", revenue.MediationNetwork),
            EventParameter.Number("revenue", revenue.Revenue),
            EventParameter.Text("currency", revenue.Currency),
        };
        foreach (var (key, value) in revenue.AdditionalParameters)
        {
            recorded.Add(EventParameter.Text(key, value));
        }
        Journal.Record(AdRevenueEvent, recorded.ToArray());
    }
}
