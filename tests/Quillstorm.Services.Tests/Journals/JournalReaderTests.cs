/*
 * Checks JournalReader.LastRun by writing events through LocalServices into a temporary folder and
 * reading them back. Creating LocalServices twice on one folder makes two runs, of which only the
 * later may come back. The out parameter counts lines that could not be used, so each test checks
 * it beside the lines returned.
 */
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;
using Quillstorm.Services.Journals;
using Quillstorm.Services.ProductAnalytics;

namespace Quillstorm.Services.Tests.Journals;

public sealed class JournalReaderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public JournalReaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLastRunIsReadBackAcrossTheThreeJournalsInTheOrderItWasSent()
    {
        var earlier = LocalServices.Create(_folder);
        earlier.Analytics.LogEvent("Levels", EventParameter.Text("started", "1"));
        Thread.Sleep(5);
        var last = LocalServices.Create(_folder);
        last.ProductAnalytics.Initialize();
        last.Analytics.LogEvent("Levels", EventParameter.Text("started", "2"));
        last.ProductAnalytics.ProgressionEvent(ProgressionStatus.Started, "Levels", "2");
        last.Attribution.TrackEvent("SESSION", new KeyValuePair<string, string>[] { new("SESSION", "Session_1_Minutes") });
        last.Analytics.LogEvent("ad_impression", EventParameter.Number("value", 0.012f));

        var lines = JournalReader.LastRun(_folder, out int skipped);

        Assert.Equal(0, skipped);
        // The first run's "started 1" event lies in the same folder, so it must be filtered out by
        // run id.
        Assert.All(lines, line => Assert.Equal(last.JournalRun.Id, line.Run));
        Assert.Equal(
            new[] { "analytics Levels started=\"2\"", "product-analytics progression status=\"started\" environment=\"Levels\" stage=\"2\"", "attribution SESSION SESSION=\"Session_1_Minutes\"", "analytics ad_impression value=0.012" },
            lines.Select(l => $"{l.Service} {l.Name} {l.ParameterText}"));
        // One sequence runs across the three services, which is what lets their separate journals
        // be merged into sending order. Initialize takes no number.
        Assert.Equal(new long[] { 1, 2, 3, 4 }, lines.Select(l => l.Sequence));
    }

    [Fact]
    public void LinesThatAreNotJournalLinesAreSkippedAndCounted()
    {
        var services = LocalServices.Create(_folder);
        services.Analytics.LogEvent("Levels", EventParameter.Text("started", "1"));
        // Four lines go in: an object cut off mid-string, an array, a blank line and an object
        // lacking most fields. Three skips are expected, as the blank line is not counted.
        File.AppendAllText(Path.Combine(_folder, LocalAnalytics.JournalFile), "{\"time\":\"2026-01-01T00:00\n[1,2]\n\n{\"service\":\"analytics\"}\n");
        services.Attribution.TrackEvent("level_4_completed");

        var lines = JournalReader.LastRun(_folder, out int skipped);

        Assert.Equal(3, skipped);
        Assert.Equal(new[] { "Levels", "level_4_completed" }, lines.Select(l => l.Name));
    }

    [Fact]
    public void AFolderWithoutJournalsHasNoLines()
    {
        Assert.Empty(JournalReader.LastRun(_folder, out int skipped));
        Assert.Equal(0, skipped);
    }
}
