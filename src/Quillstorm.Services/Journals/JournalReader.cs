/*
 * Merges the journal files of the analytics services into one ordered list for the latest run.
 * LastRun parses each line of each file through TryRead, collecting the good ones and counting the
 * bad. It then finds the newest line by time, keeps the lines with the same run identifier and
 * sorts them by sequence number. The order rests on the services sharing one JournalRun, whose
 * counter runs across their journals.
 */
using System.Globalization;
using System.Text.Json;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;
using Quillstorm.Services.ProductAnalytics;

namespace Quillstorm.Services.Journals;

/// <summary>
/// Reads the analytics journals of a data folder back: every line of the most recent run, in the order the game sent
/// them across the three services. A line that is not a journal line (cut short, edited by hand) is skipped and counted.
/// </summary>
public static class JournalReader
{
    public static readonly string[] Files = { LocalAnalytics.JournalFile, LocalProductAnalytics.JournalFile, LocalAttribution.JournalFile };

    /// <param name="skipped">Lines that could not be read.</param>
    public static IReadOnlyList<JournalLine> LastRun(string dataFolder, out int skipped)
    {
        skipped = 0;
        var all = new List<JournalLine>();
        foreach (var file in Files)
        {
            var path = Path.Combine(dataFolder, file);
            if (!File.Exists(path))
            {
                // A service that has written nothing has no file, which is not an error and adds
                // nothing to skipped.
                continue;
            }
            foreach (var text in File.ReadLines(path))
            {
                if (text.Length == 0)
                {
                    // Empty lines are passed over without being counted as skipped.
                    continue;
                }
                if (TryRead(text, out var line))
                {
                    all.Add(line);
                }
                else
                {
                    skipped++;
                }
            }
        }
        if (all.Count == 0)
        {
            return all;
        }
        // The run whose line was written last is the last run.
        var last = all[0];
        // Times only pick the run; on a tie the line read first wins, because the comparison is
        // strict.
        foreach (var line in all)
        {
            if (line.Time > last.Time)
            {
                last = line;
            }
        }
        var run = new List<JournalLine>();
        foreach (var line in all)
        {
            if (line.Run == last.Run)
            {
                run.Add(line);
            }
        }
        // Sequence, not time, restores the sending order: 1 and 3 from one file and 2 from another
        // become 1, 2, 3.
        run.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return run;
    }

    private static bool TryRead(string text, out JournalLine line)
    {
        line = null!;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Time, service and name are required; a line without any one of them is rejected.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)
                || !root.TryGetProperty("service", out var service) || service.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            // A missing run becomes an empty identifier, so such lines group together as one run;
            // a missing sequence becomes 0 and sorts ahead of numbers counted from 1.
            string run = root.TryGetProperty("run", out var runElement) && runElement.ValueKind == JsonValueKind.String ? runElement.GetString()! : "";
            long sequence = root.TryGetProperty("seq", out var seq) && seq.TryGetInt64(out long s) ? s : 0;
            double at = root.TryGetProperty("at", out var atElement) && atElement.TryGetDouble(out double a) ? a : 0d;
            var parameters = new List<KeyValuePair<string, string>>();
            if (root.TryGetProperty("parameters", out var values) && values.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in values.EnumerateObject())
                {
                    // Raw JSON text keeps the quotes of text values and the exact digits of
                    // numbers, and as a string it outlives the disposed document.
                    parameters.Add(new(member.Name, member.Value.GetRawText()));
                }
            }
            // DateTime comparison ignores the kind, so times are brought to UTC before LastRun
            // compares them.
            line = new JournalLine(when.ToUniversalTime(), run, sequence, at, service.GetString()!, name.GetString()!, parameters);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
