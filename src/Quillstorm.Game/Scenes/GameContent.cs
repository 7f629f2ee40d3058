using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Scenes;

/// <summary>Everything the game reads from the content folder: the level layouts in play order and the build settings.</summary>
public sealed class GameContent
{
    public GameContent(IReadOnlyList<LevelLayout> levels, GameSettings settings)
    {
        if (levels.Count == 0)
        {
            throw new GameContentException(new[] { "There is no level layout to play." });
        }
        Levels = levels;
        Settings = settings;
    }

    public IReadOnlyList<LevelLayout> Levels { get; }

    public GameSettings Settings { get; }

    /// <summary>Loads the content folder next to the game; any layout that fails validation stops the load.</summary>
    public static GameContent LoadDefault() =>
        Load(LevelCatalog.FindContentFolder() ?? throw new GameContentException(new[] { "No content folder with level layouts was found next to the game or above the current folder." }));

    public static GameContent Load(string contentFolder)
    {
        var catalog = LevelCatalog.Load(contentFolder);
        if (!catalog.IsValid)
        {
            throw new GameContentException(catalog.Errors.Select(e => e.ToString()).ToArray());
        }
        var settings = GameSettings.Load(Path.Combine(contentFolder, "settings.json"), out var problem);
        if (problem is not null)
        {
            Log.Warning(problem);
        }
        settings = settings.WithRemoteValues(RemoteValues(Path.Combine(contentFolder, RemoteSettingsFile.DefaultName)));
        return new GameContent(catalog.Entries.Select(e => e.Layout).ToArray(), settings);
    }

    /// <summary>What the remote settings server holds; a missing or broken file is reported and the server holds nothing.</summary>
    private static IReadOnlyList<KeyValuePair<string, string>> RemoteValues(string path)
    {
        if (!File.Exists(path))
        {
            return Array.Empty<KeyValuePair<string, string>>();
        }
        try
        {
            return RemoteSettingsFile.Load(path);
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"{exception.Message}; the remote settings server holds no values.");
            return Array.Empty<KeyValuePair<string, string>>();
        }
    }
}
