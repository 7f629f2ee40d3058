using Quillstorm.Desktop.CommandLine;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.GameFlow;
using Quillstorm.Services;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// One run of the game, shared by the window and the headless host: the preferences in the data folder, the loop
/// with the build list, the first scene, and the JSON line printed at the end. Knows nothing of Raylib.
/// </summary>
public sealed class Session : IDisposable
{
    private readonly RunDriver _driver;

    private Session(GameLoop loop, LaunchOptions options)
    {
        Loop = loop;
        Options = options;
        _driver = new RunDriver(options.Levels ?? 0);
        _driver.AddSummaryFields(loop);
    }

    public GameLoop Loop { get; }

    public LaunchOptions Options { get; }

    public long FramesRun { get; private set; }

    /// <summary>Faults of the host itself (a frame that failed to draw), counted with the game's own.</summary>
    public int HostExceptions { get; private set; }

    public static Session Start(LaunchOptions options, IReadOnlyList<SceneDefinition> scenes, HostPlatform platform)
    {
        if (scenes.Count == 0)
        {
            throw new InvalidOperationException("The build list has no scenes to start with.");
        }
        // Lines from before the loop exists go where the loop's will: the run's own error writer.
        var log = platform.Log ?? ConsoleLogSink.Instance;
        string dataFolder = DataFolder.Resolve(options.DataDirectory, log);
        var preferences = OpenPreferences(dataFolder, log);
        // The service stand-ins write their journals beside the preferences, when there is a folder to write in; where
        // the store cannot write, the journals would only repeat its one warning.
        var services = LocalServices.Create(preferences is JsonPreferenceStore { CanWrite: true } ? dataFolder : null, options.Services);
        var loop = new GameLoop(new GameLoopOptions
        {
            Preferences = preferences,
            // The bot plays through the same input a player has.
            Input = options.Autoplay ? new AutoplayPilot() : platform.Input,
            Screen = platform.Screen,
            Audio = platform.Audio,
            Haptics = platform.Haptics,
            WebPages = platform.WebPages,
            LogSink = log,
            BuildList = scenes,
            Seed = options.Seed ?? Environment.TickCount,
            Services = services.Set,
        });
        var session = new Session(loop, options);
        loop.Scenes.LoadImmediately(0);
        return session;
    }

    /// <summary>One frame of <paramref name="realDelta"/> real seconds, as the window measured it.</summary>
    public void RunFrame(float realDelta)
    {
        Loop.RunFrame(realDelta);
        FramesRun++;
        _driver.AfterFrame(Loop);
    }

    /// <summary>One frame of the headless runner's fixed length.</summary>
    public void RunFrame(HeadlessRunner runner)
    {
        runner.RunFrame();
        FramesRun++;
        _driver.AfterFrame(Loop);
    }

    public void ReportHostException(Exception exception)
    {
        HostExceptions++;
        if (HostExceptions <= 3)
        {
            Log.Error($"Drawing a frame failed: {exception}");
        }
    }

    /// <summary>Whether the run has done what the command line asked, or the game asked to quit.</summary>
    public bool ShouldStop
    {
        get
        {
            // The run driver asks the loop to quit once the levels asked for are done.
            return Loop.QuitRequested || (Options.Frames is int frames && FramesRun >= frames);
        }
    }

    public string SummaryLine() => Loop.Summary.ToJson(FramesRun, Time.RealTimeAsDouble, Loop.ExceptionCount + HostExceptions);

    /// <summary>Flushes the preferences; the loop stays readable for the summary.</summary>
    public void Dispose() => Loop.Dispose();

    private static IPreferenceStore OpenPreferences(string path, ILogSink log)
    {
        try
        {
            return new JsonPreferenceStore(path, log);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Most often a file where the data folder should be; the store itself never fails on what the folder holds.
            Log.Write(LogLevel.Warning, $"Preferences cannot be kept in {path} ({exception.Message}); this run keeps them in memory only.", log);
            return new MemoryPreferenceStore();
        }
    }
}
