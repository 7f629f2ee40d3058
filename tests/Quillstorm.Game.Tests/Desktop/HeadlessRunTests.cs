/*
 * Runs the desktop program without a window and checks its exit code, its one-line JSON summary
 * and the files it leaves behind. Most runs call Program.Run in this process with string writers
 * for output and errors, while one starts the executable through DesktopProcess to see real
 * standard output. Every run gets its own data folder, and ParseSingleLine turns the printed text
 * into the JSON element that the assertions read. The last two tests skip the program and drive
 * RunSummary directly, for field order, failing readers and reserved names.
 */
using System.Text.Json;
using Quillstorm.Desktop;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;

namespace Quillstorm.Game.Tests.Desktop;

/// <remarks>
/// The in-process run checks that no graphics library was loaded, which holds only while no test in this process
/// touches a Raylib type: tests that need a window run the executable as a child process.
/// </remarks>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh Guid gives each
    /// one a separate folder and no preferences carry over from another test.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Called by xUnit after each test case. The existence check matters because the RunSummary
    /// tests never create the folder, and deleting a missing directory throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunOf600FramesPrintsItsSummaryAndLoadsNoGraphicsLibrary()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = Program.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dataFolder, "--seed", "3" }, output, errors);

        Assert.Equal(0, exitCode);
        var summary = ParseSingleLine(output.ToString());
        Assert.Equal(600, summary.GetProperty("frames").GetInt32());
        // 600 frames in 10 seconds means a headless frame counts as 1/60 s of game time, however
        // fast the run really goes.
        Assert.Equal(10.0, summary.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Raylib-cs");
        // Only Linux has this file. It lists what is mapped into the process, so it also shows a
        // native library that the managed assembly list above would miss.
        if (File.Exists("/proc/self/maps"))
        {
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"));
        }
        Assert.True(File.Exists(Path.Combine(_dataFolder, "preferences.json")), "the run keeps its preferences in the data folder");
    }

    [Fact]
    public void TheExecutablePrintsExactlyOneJsonLineOnStandardOutput()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dataFolder });

        // The child's error text is the assertion message, so a failed run explains itself in the
        // test report.
        Assert.True(exitCode == 0, errors);
        var summary = ParseSingleLine(output);
        Assert.Equal(600, summary.GetProperty("frames").GetInt32());
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void AnAutoplayedLevelEndsTheRunWithTheGameFieldsInTheSummary()
    {
        var output = new StringWriter();

        int exitCode = Program.Run(new[] { "--headless", "--autoplay", "--levels", "1", "--frames", "30000", "--seed", "4", "--data-dir", _dataFolder }, output, new StringWriter());

        Assert.Equal(0, exitCode);
        var summary = ParseSingleLine(output.ToString());
        // Ending below the 30000-frame cap shows that the level limit stopped the run, not the
        // frame limit.
        Assert.True(summary.GetProperty("frames").GetInt32() < 30000);
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        Assert.Equal(1, summary.GetProperty("levelsPlayed").GetInt32());
        Assert.Equal(1, summary.GetProperty("won").GetInt32());
        Assert.Equal(0, summary.GetProperty("lost").GetInt32());
        Assert.Equal(1, summary.GetProperty("levelNumber").GetInt32());
        var names = summary.EnumerateObject().Select(p => p.Name).ToArray();
        // The comparison covers order as well as names, so adding, renaming or moving a summary
        // field means changing this list too.
        Assert.Equal(new[] { "frames", "seconds", "exceptions", "levelsPlayed", "won", "lost", "levelNumber", "totalCoins", "arrows", "videosShown", "rewardsGranted", "noVideoAnswers", "volleys", "arrowsLanded", "bossesFelled" }, names);
    }

    [Fact]
    public void StatsAddOrderedFrameTimesAndCollectionsToTheSummary()
    {
        var output = new StringWriter();

        int exitCode = Program.Run(new[] { "--headless", "--stats", "--frames", "300", "--seed", "4", "--data-dir", _dataFolder }, output, new StringWriter());

        Assert.Equal(0, exitCode);
        var summary = ParseSingleLine(output.ToString());
        double median = summary.GetProperty("frameMedianMs").GetDouble();
        double p99 = summary.GetProperty("frameP99Ms").GetDouble();
        double slowest = summary.GetProperty("frameSlowestMs").GetDouble();
        // The times are real measurements, so only their order can be checked. The slowest frame
        // gets 0.01 ms of slack against p99.
        Assert.True(median > 0 && median <= p99 && p99 <= slowest + 0.01, $"median {median}, p99 {p99}, slowest {slowest}");
        foreach (var generation in new[] { "gcGen0", "gcGen1", "gcGen2" })
        {
            Assert.True(summary.GetProperty(generation).GetInt32() >= 0);
        }
    }

    [Fact]
    public void AJournalThatCannotBeWrittenIsReportedOnceAndTheLevelIsPlayedToItsEnd()
    {
        // A folder in place of the analytics journal makes every append fail, while the preferences still save.
        Directory.CreateDirectory(Path.Combine(_dataFolder, "analytics-events.jsonl"));
        var output = new StringWriter();
        var errors = new StringWriter();
        int exitCode = Program.Run(new[] { "--headless", "--autoplay", "--levels", "2", "--frames", "30000", "--seed", "4", "--data-dir", _dataFolder }, output, errors);
        // The prefix is cut off where present, so the check below matches the message at the start
        // of a line with or without its level tag.
        var warnings = errors.ToString().Split('\n').Select(line => line.StartsWith("[Warning] ", StringComparison.Ordinal) ? line["[Warning] ".Length..] : line).ToList();

        Assert.Equal(0, exitCode);
        var summary = ParseSingleLine(output.ToString());
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        Assert.Equal(2, summary.GetProperty("levelsPlayed").GetInt32());
        // Two levels are played, yet exactly one line may match: a second warning fails the test
        // just as a missing one does.
        Assert.Single(warnings, line => line.StartsWith("analytics: could not record", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dataFolder, "preferences.json")));
    }

    [Fact]
    public void AFailingReaderWritesNullAndAFieldSetAgainKeepsItsPlace()
    {
        var summary = new RunSummary();
        summary.Set("won", () => true);
        // The cast is needed because a lambda that only throws gives the compiler no return type
        // to infer.
        summary.Set("broken", (Func<int>)(() => throw new InvalidOperationException("a reader that fails")));
        summary.Set("won", () => false);

        var line = JsonDocument.Parse(summary.ToJson(3, 1.5, 0)).RootElement;

        // The second Set of "won" replaces its reader, hence false below, but leaves it ahead of
        // "broken". The three backend fields come before both.
        Assert.Equal(new[] { "frames", "seconds", "exceptions", "won", "broken" }, line.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.False(line.GetProperty("won").GetBoolean());
        Assert.Equal(JsonValueKind.Null, line.GetProperty("broken").ValueKind);
    }

    /// <summary>
    /// An empty name is refused along with the three reserved ones. Assert.Throws wants exactly
    /// ArgumentException, so a derived type would fail here.
    /// </summary>
    [Theory]
    [InlineData("frames")]
    [InlineData("seconds")]
    [InlineData("exceptions")]
    [InlineData("")]
    public void TheBackendFieldsCannotBeTakenByTheGame(string name)
    {
        var summary = new RunSummary();

        Assert.Throws<ArgumentException>(() => summary.Set(name, () => 1));
    }

    /// <summary>
    /// Empty entries are dropped so that the closing newline does not count as a second line. Any
    /// other extra output makes the Single check fail before parsing.
    /// </summary>
    private static JsonElement ParseSingleLine(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement;
    }
}
