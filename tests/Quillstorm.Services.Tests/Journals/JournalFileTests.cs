/*
 * Runs EventJournal against real files: a last line left unfinished, rollover at a size cap, and a
 * named pipe at the journal's path. xUnit builds a new instance for each test case, so each gets
 * its own temporary folder, deleted in Dispose. The tests write through Record, then mostly read
 * the files back as JSON lines. Log.Recorder is static and outlives an instance, so the
 * constructor clears it before a test looks for reports.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Services.Journals;
using Quillstorm.Services.Tests.Support;

namespace Quillstorm.Services.Tests.Journals;

public sealed class JournalFileTests : IDisposable
{
    private const string Complete = "{\"name\":\"a\"}\n{\"name\":\"b\"}\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public JournalFileTests()
    {
        Directory.CreateDirectory(_folder);
        Log.Recorder.Clear();
    }

    private string JournalPath => Path.Combine(_folder, "analytics-events.jsonl");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Ending { Nothing, Empty, CompleteLines, LastLineCutShort, OnlyALineCutShort, CutInsideAMultiByteLetter }

    [Theory]
    [InlineData(Ending.Nothing, new[] { "c" }, false)]
    [InlineData(Ending.Empty, new[] { "c" }, false)]
    [InlineData(Ending.CompleteLines, new[] { "a", "b", "c" }, false)]
    [InlineData(Ending.LastLineCutShort, new[] { "a", "b", "c" }, true)]
    [InlineData(Ending.OnlyALineCutShort, new[] { "c" }, true)]
    [InlineData(Ending.CutInsideAMultiByteLetter, new[] { "a", "b", "c" }, true)]
    public void ALineACrashCutShortIsRemovedSoEveryLineOfTheJournalReads(Ending ending, string[] names, bool reported)
    {
        // Null creates no file, while the empty array creates one of zero bytes. In the last arm
        // "é" takes two bytes in UTF-8, so dropping one leaves a lone lead byte that is not valid
        // text.
        byte[]? before = ending switch
        {
            Ending.Nothing => null,
            Ending.Empty => [],
            Ending.CompleteLines => Encoding.UTF8.GetBytes(Complete),
            Ending.LastLineCutShort => Encoding.UTF8.GetBytes(Complete + "{\"name\":\"lo"),
            Ending.OnlyALineCutShort => Encoding.UTF8.GetBytes("{\"name\":\"lo"),
            _ => Encoding.UTF8.GetBytes(Complete + "{\"name\":\"é")[..^1],
        };
        if (before is not null)
        {
            File.WriteAllBytes(JournalPath, before);
        }

        var journal = new EventJournal("analytics", JournalPath);
        journal.Record("c");
        // The second event shows that appending still starts on a fresh line after the first write
        // has dealt with the cut.
        journal.Record("c2");

        var lines = File.ReadAllLines(JournalPath);
        Assert.Equal(names.Append("c2"), lines.Select(Name));
        Assert.Equal(reported, Log.Recorder.Lines().Any(line => line.Contains("cut short")));
    }

    [Theory]
    [InlineData(400, 10)]
    [InlineData(400, 200)]
    [InlineData(4096, 500)]
    public void AFullJournalBecomesThePreviousFileAndNoFileEverPassesTheCap(long cap, int events)
    {
        var journal = new EventJournal("analytics", JournalPath, cap);
        long largest = 0;

        for (int i = 0; i < events; i++)
        {
            journal.Record("e" + i);
            // Measured after each event, since a rollover shrinks the current file and the final
            // length would miss an earlier peak.
            largest = Math.Max(largest, new FileInfo(JournalPath).Length);
        }

        Assert.InRange(largest, 1, cap);
        var current = File.ReadAllLines(JournalPath).Select(Name).ToList();
        // Every case writes more than the cap holds.
        Assert.InRange(new FileInfo(journal.File!.PreviousPath).Length, 1, cap);
        var previous = File.ReadAllLines(journal.File.PreviousPath).Select(Name).ToList();
        // The two files hold the most recent events, in order, with none missing between them.
        var kept = previous.Concat(current).ToList();
        // Older events may be gone, so the expected names count back from the end: with 200 events
        // and 60 kept, they run from e140 to e199.
        Assert.Equal(Enumerable.Range(events - kept.Count, kept.Count).Select(i => "e" + i), kept);
        Assert.Empty(Directory.GetFiles(_folder, "*.jsonl.2"));
    }

    [UnixFact]
    public void APipeInPlaceOfTheJournalIsReportedOnceAndNeverWaitedOn()
    {
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { JournalPath } })!)
        {
            mkfifo.WaitForExit();
        }
        // Nothing reads this pipe, and a plain blocking open for writing would wait for a reader.
        var journal = new EventJournal("analytics", JournalPath);

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 5; i++)
        {
            journal.Record("e" + i);
        }

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
        // Count rises for events that reach no regular file, while the five attempts share a
        // single report.
        Assert.Equal(5, journal.Count);
        Assert.Single(Log.Recorder.Lines(), line => line.Contains("not a regular file"));
    }

    private static string Name(string line)
    {
        using var document = JsonDocument.Parse(line);
        // GetString returns a separate string, so it stays valid after the document is disposed.
        return document.RootElement.GetProperty("name").GetString()!;
    }
}
