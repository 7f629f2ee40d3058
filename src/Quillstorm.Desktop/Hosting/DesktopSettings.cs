using System.Text.Json;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// What the desktop window remembers between launches, beside the game's preferences in the data folder but apart
/// from them: the game's store holds only the game's own keys. A file that is missing or cannot be read means the
/// defaults; one that cannot be written is reported once and the run goes on.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop.json";

    private readonly string? _path;
    private bool _writeFailed;

    private DesktopSettings(string? path, bool fullScreen)
    {
        _path = path;
        FullScreen = fullScreen;
    }

    public bool FullScreen { get; private set; }

    /// <param name="folder">The data folder; null keeps the settings for this run only.</param>
    public static DesktopSettings Load(string? folder)
    {
        if (folder is null)
        {
            return new DesktopSettings(null, false);
        }
        string path = Path.Combine(folder, FileName);
        bool fullScreen = false;
        try
        {
            if (File.Exists(path))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(path));
                fullScreen = document.RootElement.ValueKind == JsonValueKind.Object
                    && document.RootElement.TryGetProperty("fullScreen", out var value)
                    && value.ValueKind == JsonValueKind.True;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The window settings in {path} cannot be read ({exception.Message}); the window starts as usual.");
        }
        return new DesktopSettings(path, fullScreen);
    }

    public void SetFullScreen(bool on)
    {
        if (on == FullScreen)
        {
            return;
        }
        FullScreen = on;
        Save();
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }
        string temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temporary, FullScreen ? "{\"fullScreen\":true}\n" : "{\"fullScreen\":false}\n");
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                _writeFailed = true;
                Log.Warning($"The window settings cannot be kept in {_path} ({exception.Message}); full screen is remembered for this run only.");
            }
        }
    }
}
