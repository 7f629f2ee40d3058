using System.Text.Json;
using Quillstorm.Desktop;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;

namespace Quillstorm.Game.Tests.Desktop;

/// <remarks>
/// The in-process run checks that no graphics library was loaded, which holds only while no test in this process
/// touches a Raylib type: tests that need a window run the executable as a child process.
/// </remarks>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "quillstorm-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_of_600_frames_prints_its_summary_and_loads_no_graphics_library()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = Program.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dataFolder, "--seed", "3" }, output, errors);

        Assert.Equal(0, exitCode);
        var summary = ParseSingleLine(output.ToString());
        Assert.Equal(600, summary.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, summary.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Raylib-cs");
        if (File.Exists("/proc/self/maps"))
        {
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"));
        }
        Assert.True(File.Exists(Path.Combine(_dataFolder, "preferences.json")), "the run keeps its preferences in the data folder");
    }

    [Fact]
    public void The_executable_prints_exactly_one_json_line_on_standard_output()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dataFolder });

        Assert.True(exitCode == 0, errors);
        var summary = ParseSingleLine(output);
        Assert.Equal(600, summary.GetProperty("frames").GetInt32());
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void The_game_adds_fields_to_the_summary_and_levels_end_the_run()
    {
        var previous = Program.Scenes;
        Program.Scenes = () => new[] { new SceneDefinition("Levels", () => new SceneObject("Session").AddComponent<LevelEveryHundredFrames>()) };
        try
        {
            var output = new StringWriter();

            int exitCode = Program.Run(new[] { "--headless", "--levels", "3", "--frames", "10000", "--data-dir", _dataFolder }, output, new StringWriter());

            Assert.Equal(0, exitCode);
            var summary = ParseSingleLine(output.ToString());
            Assert.Equal(3, summary.GetProperty("levelsPlayed").GetInt32());
            Assert.Equal(300, summary.GetProperty("frames").GetInt32());
            Assert.True(summary.GetProperty("won").GetBoolean());
            Assert.Equal(JsonValueKind.Null, summary.GetProperty("broken").ValueKind);
            var names = summary.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.Equal(new[] { "frames", "seconds", "exceptions", "levelsPlayed", "won", "broken" }, names);
        }
        finally
        {
            Program.Scenes = previous;
        }
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("seconds")]
    [InlineData("exceptions")]
    [InlineData("")]
    public void The_backend_fields_cannot_be_taken_by_the_game(string name)
    {
        var summary = new RunSummary();

        Assert.Throws<ArgumentException>(() => summary.Set(name, () => 1));
    }

    private static JsonElement ParseSingleLine(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement;
    }

    /// <summary>Plays a "level" every 100 frames and reports it as a game would.</summary>
    private sealed class LevelEveryHundredFrames : Behaviour
    {
        private int _frames;

        protected override void OnCreate()
        {
            Loop.Summary.Set("levelsPlayed", () => _frames / 100);
            Loop.Summary.Set("won", () => true);
            Loop.Summary.Set("broken", (Func<int>)(() => throw new InvalidOperationException("a reader that fails")));
            Loop.Summary.Set("won", () => _frames > 0);
        }

        protected override void OnUpdate() => _frames++;
    }
}
