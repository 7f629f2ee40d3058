/*
 * Plays short automatic games into a temporary data folder, then checks what was recorded there or
 * how the run coped with trouble. Play and Events both call Program.Run in-process and share
 * _dataFolder, so progress and event journals carry over from one call to the next within a test.
 * That carry-over matters: the first test needs two runs in a fixed order. Dispose removes the
 * folder afterwards.
 */
using System.Text.Json;
using Quillstorm.Desktop;

namespace Quillstorm.Game.Tests.Desktop;

/// <summary>Headless runs in-process, then `events` on their data folder.</summary>
public sealed class EventsCommandTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Runs until the requested levels are done or 40000 frames have passed, and fails the test
    /// with the program's own error text on a non-zero exit. The result is the JSON summary from
    /// normal output.
    /// </summary>
    private JsonElement Play(params string[] extra)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var args = new[] { "--headless", "--autoplay", "--frames", "40000", "--data-dir", _dataFolder }.Concat(extra).ToArray();
        int exitCode = Program.Run(args, output, errors);
        Assert.True(exitCode == 0, errors.ToString());
        // Clone detaches the element from its JsonDocument, so it can be returned and read on its
        // own.
        return JsonDocument.Parse(output.ToString().Trim()).RootElement.Clone();
    }

    private (int ExitCode, string Output, string Errors) Events(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exitCode = Program.Run(new[] { "events" }.Concat(args).ToArray(), output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheTableShowsOnlyTheLastRunInTheOrderItWasSent()
    {
        // This run finishes level 1 and saves that, so the next one begins at level 2 and their
        // events can be told apart.
        Play("--levels", "1", "--seed", "4");
        Play("--levels", "3", "--seed", "7");

        var (exitCode, output, _) = Events("--data-dir", _dataFolder);

        Assert.Equal(0, exitCode);
        var lines = output.TrimEnd('\n').Split('\n');
        // Columns are split on two spaces, because titles such as "run s" contain a single one.
        Assert.Equal(new[] { "time (UTC)", "run s", "service", "event", "parameters" }, lines[0].Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Drops the heading and the closing count, then the two time columns, which vary between
        // runs, and reduces the padding to single spaces.
        var rows = lines[1..^1].Select(l => string.Join(" ", l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(2))).ToList();
        Assert.Equal("analytics Levels started=\"2\"", rows[0]);
        Assert.Equal("product-analytics progression status=\"started\" environment=\"Levels\" stage=\"2\"", rows[1]);
        Assert.Equal("product-analytics Days value=\"Day0\"", rows[2]);
        Assert.Contains("attribution SESSION SESSION=\"Session_1_Minutes\"", rows);
        // The same session mark goes to two services, and the table must keep them next to each
        // other in the order they were sent.
        Assert.Equal("analytics Session_1_Minutes -", rows[rows.IndexOf("attribution SESSION SESSION=\"Session_1_Minutes\"") + 1]);
        Assert.Contains("attribution level_4_completed -", rows);
        // Levels 2, 3 and 4 were played, so the last start recorded is that of level 5.
        Assert.Equal("analytics Levels started=\"5\"", rows[^2]);
        // Only the first run started level 1, so a value of "1" would mean that its events had
        // leaked into the table.
        Assert.DoesNotContain(rows, r => r.Contains("=\"1\"", StringComparison.Ordinal));
        Assert.Matches($"^{rows.Count} events of run \\S+$", lines[^1]);
    }

    /// <summary>
    /// An existing folder without events is a normal answer with exit code 0; a folder that does
    /// not exist is an error with code 1.
    /// </summary>
    [Fact]
    public void AFolderWithoutEventsSaysSoAndAMissingFolderIsAnError()
    {
        Directory.CreateDirectory(_dataFolder);
        var (exitCode, output, _) = Events("--data-dir", _dataFolder);
        Assert.Equal(0, exitCode);
        Assert.StartsWith("No analytics events are recorded in ", output);

        var missing = Events("--data-dir", Path.Combine(_dataFolder, "nowhere"));
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("there is no data folder", missing.Errors);
    }

    [Fact]
    public void ARunWithTheRemoteServerDownAndNoJournalWritableStillPlaysItsLevels()
    {
        Directory.CreateDirectory(_dataFolder);
        foreach (var journal in new[] { "analytics-events.jsonl", "product-analytics-events.jsonl", "attribution-events.jsonl" })
        {
            // A folder with the journal's name makes it impossible to open that path as a file for
            // writing.
            Directory.CreateDirectory(Path.Combine(_dataFolder, journal));
        }

        var summary = Play("--levels", "2", "--seed", "4", "--remote-fail", "--remote-delay", "3");

        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        Assert.Equal(2, summary.GetProperty("levelsPlayed").GetInt32());
    }

    /// <summary>
    /// The second text is valid JSON of the wrong shape, so its message names the path $.values;
    /// the third fails earlier, while parsing.
    /// </summary>
    [Theory]
    [InlineData("{\"values\": {\"Ad_Settings\": {\"Rateus_After_Level\": 4}}}", 0, "")]
    [InlineData("{\"values\": []}", 1, "$.values: expected an object")]
    [InlineData("not json", 1, "not valid JSON")]
    public void ARemoteSettingsFileFromTheCommandLineIsUsedOrTheRunStopsSayingWhy(string text, int exitCode, string message)
    {
        Directory.CreateDirectory(_dataFolder);
        var file = Path.Combine(_dataFolder, "remote.json");
        File.WriteAllText(file, text);
        var output = new StringWriter();
        var errors = new StringWriter();

        // Without --autoplay, 60 frames are enough here, since only the handling of the settings
        // file matters.
        int code = Program.Run(new[] { "--headless", "--frames", "60", "--data-dir", _dataFolder, "--remote-settings", file }, output, errors);

        Assert.Equal(exitCode, code);
        Assert.Contains(message, errors.ToString());
    }
}
