/*
 * Saves and reloads the window settings in a temporary folder of their own. Calling Load again
 * stands in for the next launch, so a value seen there must have come from disk. Log.Recorder is
 * shared static state, which is why the constructor clears it before a test counts lines.
 */
using Quillstorm.Desktop.Hosting;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Game.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsTests() => Log.Recorder.Clear();

    public void Dispose()
    {
        // One test puts a plain file at this path, so both kinds have to be cleaned up.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        else if (File.Exists(_folder))
        {
            File.Delete(_folder);
        }
    }

    [Fact]
    public void FullScreenIsRememberedForTheNextLaunchBesideThePreferences()
    {
        Assert.False(DesktopSettings.Load(_folder).FullScreen);

        DesktopSettings.Load(_folder).SetFullScreen(true);
        Assert.True(DesktopSettings.Load(_folder).FullScreen);

        DesktopSettings.Load(_folder).SetFullScreen(false);
        Assert.False(DesktopSettings.Load(_folder).FullScreen);
        Assert.False(File.Exists(Path.Combine(_folder, "preferences.json")), "the game's own store is not touched");
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, and a value of the wrong type;
    /// each falls back to windowed without throwing.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[true]")]
    [InlineData("{\"fullScreen\":\"yes\"}")]
    public void AFileThatCannotBeReadStartsWindowed(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DesktopSettings.FileName), text);

        Assert.False(DesktopSettings.Load(_folder).FullScreen);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndTheRunGoesOn()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        var settings = DesktopSettings.Load(_folder);

        settings.SetFullScreen(true);
        settings.SetFullScreen(false);
        // Three failing saves must give one log line, while the value in memory still follows the
        // last call.
        settings.SetFullScreen(true);

        Assert.True(settings.FullScreen);
        Assert.Single(Log.Recorder.Lines(), line => line.Contains("window settings cannot be kept"));
    }
}
