/*
 * Checks the event journals behind the local analytics services. An event becomes one JSON line in
 * the service's file and also an entry in the journal's limited in-memory list. The tests log
 * events through a service, or straight into an EventJournal, and then read the file back or
 * inspect the journal. Each test works in its own folder.
 */
using System.Text.Json;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;
using Quillstorm.Services.Journals;
using Quillstorm.Services.ProductAnalytics;

namespace Quillstorm.Services.Tests.Journals;

public sealed class EventJournalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public EventJournalTests()
    {
        Directory.CreateDirectory(_folder);
        // The recorder is static, so lines left by earlier tests would upset the checks that
        // expect a single report.
        Log.Recorder.Clear();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ParametersKeepTheirJsonTypes()
    {
        var analytics = new LocalAnalytics(_folder);

        analytics.LogEvent(
            "ad_impression",
            EventParameter.Text("currency", "USD"),
            EventParameter.Number("value", 0.012f),
            EventParameter.Number("total", 2.5d),
            EventParameter.Integer("stage", 7),
            EventParameter.Text("level", "3"));

        // Raw text shows how each value was written: the float must appear as 0.012, without the
        // extra digits a plain conversion to double brings, and the text "3" must keep its quotes
        // while the integer 7 has none.
        var parameters = SingleLine(LocalAnalytics.JournalFile).GetProperty("parameters");
        Assert.Equal(JsonValueKind.String, parameters.GetProperty("currency").ValueKind);
        Assert.Equal("0.012", parameters.GetProperty("value").GetRawText());
        Assert.Equal("2.5", parameters.GetProperty("total").GetRawText());
        Assert.Equal("7", parameters.GetProperty("stage").GetRawText());
        Assert.Equal("\"3\"", parameters.GetProperty("level").GetRawText());
    }

    [Fact]
    public void ALineNamesItsServiceAndEventAndTheFileHasNoByteOrderMark()
    {
        var attribution = new LocalAttribution(_folder);

        attribution.TrackEvent("SESSION", new[] { new KeyValuePair<string, string>("SESSION", "Session_1_Minutes") });
        attribution.TrackEvent("level_4_completed");

        // Reads raw bytes because ReadAllLines would silently skip a byte order mark; the first
        // byte must already be the opening brace.
        var bytes = File.ReadAllBytes(Path.Combine(_folder, LocalAttribution.JournalFile));
        Assert.Equal((byte)'{', bytes[0]);
        var lines = File.ReadAllLines(Path.Combine(_folder, LocalAttribution.JournalFile));
        // The second event has no parameters and must still get its line.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("attribution", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("SESSION", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("Session_1_Minutes", first.RootElement.GetProperty("parameters").GetProperty("SESSION").GetString());
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void ARepeatedParameterNameKeepsTheFirstValueAndIsReportedOnce()
    {
        var analytics = new LocalAnalytics(_folder);

        // Three events make the same mistake, so there are three lines in the file but only one in
        // the log.
        for (int i = 0; i < 3; i++)
        {
            analytics.LogEvent("Levels", EventParameter.Text("started", "1"), EventParameter.Integer("started", 2), EventParameter.Text("other", "x"));
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, LocalAnalytics.JournalFile));
        Assert.Equal(3, lines.Length);
        foreach (var line in lines)
        {
            using var document = JsonDocument.Parse(line);
            var parameters = document.RootElement.GetProperty("parameters");
            Assert.Equal("1", parameters.GetProperty("started").GetString());
            // EnumerateObject also lists repeated names, so a count of 2 proves that the second
            // "started" was left out of the file. GetProperty alone could not show that.
            Assert.Equal(2, parameters.EnumerateObject().Count());
        }
        // The event in memory must be free of the repeat as well, with the parameters in their
        // first order.
        Assert.Equal(new[] { "started", "other" }, analytics.Journal.Recent.Last().Parameters.Select(p => p.Name));
        Assert.Single(Log.Recorder.Lines(), line => line.Contains("repeats parameter 'started'"));
    }

    [Fact]
    public void AJournalThatCannotBeWrittenIsReportedOnceAndKeepsEventsInMemory()
    {
        // A folder where the file should be makes every append fail.
        Directory.CreateDirectory(Path.Combine(_folder, LocalProductAnalytics.JournalFile));
        var product = new LocalProductAnalytics(_folder);
        product.Initialize();

        product.ProgressionEvent(ProgressionStatus.Started, "Levels", "1");
        product.ProgressionEvent(ProgressionStatus.Completed, "Levels", "1");
        product.CustomEvent("Days", "Day0");

        // Failed appends still count: the three events stay in memory, and only one log line tells
        // of the failure.
        Assert.Equal(3, product.Journal.Count);
        // Recent runs from oldest to newest, so index 1 is the second event.
        Assert.Equal("completed", product.Journal.Recent.ElementAt(1).Parameter("status")?.TextValue);
        Assert.Single(Log.Recorder.Lines(), line => line.Contains("could not record"));
    }

    [Fact]
    public void AJournalWithoutAFolderWritesNothing()
    {
        // A null folder switches the file off, while counting goes on as usual.
        var analytics = new LocalAnalytics(null);

        analytics.LogEvent("Levels", EventParameter.Text("started", "1"));

        Assert.Null(analytics.Journal.FilePath);
        Assert.Equal(1, analytics.Journal.Count);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Of the 300 events e0 to e299, the list keeps the last 256, e44 to e299, while Count still
    /// includes the 44 that were dropped.
    /// </summary>
    [Fact]
    public void OnlyTheMostRecentEventsAreKeptInMemoryWhileAllAreCounted()
    {
        var journal = new EventJournal("analytics", null);

        for (int i = 0; i < 300; i++)
        {
            journal.Record("e" + i);
        }

        Assert.Equal(300, journal.Count);
        Assert.Equal(256, journal.Recent.Count);
        Assert.Equal("e299", journal.Recent.Last().Name);
    }

    /// <summary>
    /// Fails unless the file holds exactly one line. Clone gives an element that stays valid
    /// without its JsonDocument, so callers have nothing to dispose.
    /// </summary>
    private JsonElement SingleLine(string file)
    {
        var line = Assert.Single(File.ReadAllLines(Path.Combine(_folder, file)));
        return JsonDocument.Parse(line).RootElement.Clone();
    }
}
