/*
 * Reads the journals of the last run from the data folder and prints them as an aligned text
 * table. Run resolves the folder, loads the lines and picks the exit code; Table only formats, so
 * it can be called without touching the disk. Results go to the output writer and complaints to
 * the error writer, which keeps the table clean when it is piped.
 */
using System.Globalization;
using Quillstorm.Engine.Platform;
using Quillstorm.Services.Journals;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The `events` subcommand: prints what the last run sent to the analytics services, one row per event.</summary>
public static class EventsCommand
{
    public static int Run(string? dataDirectory, TextWriter output, TextWriter errors)
    {
        string folder = DataFolder.Resolve(dataDirectory);
        if (!Directory.Exists(folder))
        {
            // A missing folder is a failure, while a folder without events further down is a valid
            // answer and exits with 0.
            errors.WriteLine($"quillstorm: there is no data folder {folder}.");
            return 1;
        }
        IReadOnlyList<JournalLine> lines;
        int skipped;
        try
        {
            lines = JournalReader.LastRun(folder, out skipped);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"quillstorm: the journals in {folder} cannot be read: {exception.Message}");
            return 1;
        }
        if (skipped > 0)
        {
            // Skipped lines are only reported; the readable ones are still printed and the exit
            // code stays 0.
            errors.WriteLine($"quillstorm: {skipped} unreadable journal line(s) in {folder} were skipped.");
        }
        if (lines.Count == 0)
        {
            output.WriteLine($"No analytics events are recorded in {folder}.");
            return 0;
        }
        output.Write(Table(lines));
        return 0;
    }

    /// <summary>Columns: wall-clock time (UTC), seconds into the run, service, event, parameters.</summary>
    public static string Table(IReadOnlyList<JournalLine> lines)
    {
        var rows = new List<string[]> { new[] { "time (UTC)", "run s", "service", "event", "parameters" } };
        foreach (var line in lines)
        {
            rows.Add(new[]
            {
                line.Time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture),
                line.RunSeconds.ToString("0.000", CultureInfo.InvariantCulture),
                line.Service,
                line.Name,
                line.Parameters.Count == 0 ? "-" : line.ParameterText,
            });
        }
        // Widths come from a first pass over all rows, header included, so a column is never
        // narrower than its title: "run s" keeps 5 characters even above "0.250".
        var widths = new int[rows[0].Length];
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }
        var text = new System.Text.StringBuilder();
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                // The last column gets neither padding nor separator, so rows carry no trailing
                // blanks from alignment.
                bool last = i == row.Length - 1;
                // Seconds line up on the right; the text columns on the left.
                text.Append(i == 1 ? row[i].PadLeft(widths[i]) : last ? row[i] : row[i].PadRight(widths[i]));
                if (!last)
                {
                    text.Append("  ");
                }
            }
            text.Append('\n');
        }
        // Needs at least one line, since the run is taken from the first; Run returns before
        // calling this with an empty list.
        text.Append(lines.Count.ToString(CultureInfo.InvariantCulture)).Append(" events of run ").Append(lines[0].Run).Append('\n');
        return text.ToString();
    }
}
