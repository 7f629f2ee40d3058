/*
 * Turns the events of the analytics, product analytics and attribution journals into text rows
 * that tests can compare. All merges the journals, Rows formats the result through Row, and most
 * of the other helpers build the expected rows in the same format.
 */
using System.Globalization;
using Quillstorm.Services;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Journals;

namespace Quillstorm.Game.Tests.Support;

/// <summary>What a boot's three analytics services received, merged back into the order it was sent, one text per event.</summary>
public static class SentEvents
{
    /// <summary>
    /// Reads what the journals still hold in memory, so after a long run the earliest events may be
    /// missing.
    /// </summary>
    public static List<ServiceEvent> All(LocalServices services)
    {
        var all = new List<ServiceEvent>();
        all.AddRange(services.Analytics.Journal.Recent);
        all.AddRange(services.ProductAnalytics.Journal.Recent);
        all.AddRange(services.Attribution.Journal.Recent);
        // The lists were appended service by service, so only the sequence numbers can restore the
        // sending order across them.
        all.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return all;
    }

    public static List<string> Rows(LocalServices services) => All(services).Select(Row).ToList();

    /// <summary>"service name p1=v1 p2=v2", text values quoted.</summary>
    public static string Row(ServiceEvent sent)
    {
        var text = sent.Service + " " + sent.Name;
        foreach (var parameter in sent.Parameters)
        {
            text += " " + parameter;
        }
        return text;
    }

    /// <summary>
    /// The level is expected as quoted text: "started" and 3 give analytics Levels started="3".
    /// </summary>
    public static string Levels(string state, int level) => $"analytics Levels {state}=\"{level.ToString(CultureInfo.InvariantCulture)}\"";

    public static string Progression(string status, int level) =>
        $"product-analytics progression status=\"{status}\" environment=\"Levels\" stage=\"{level.ToString(CultureInfo.InvariantCulture)}\"";

    public static string Days(int days) => $"product-analytics Days value=\"Day{days.ToString(CultureInfo.InvariantCulture)}\"";

    /// <summary>
    /// One milestone stands for two rows, attribution first, so the order matters when whole lists
    /// are compared.
    /// </summary>
    public static string[] Milestone(string name) => new[] { $"attribution SESSION SESSION=\"{name}\"", "analytics " + name };

    public static EventParameter Text(string name, string value) => EventParameter.Text(name, value);
}
