namespace Quillstorm.Game.Scenes.Levels;

/// <summary>
/// Every layout of the content folder, in play order: the order of their file names, compared character by
/// character, so "01-…", "02-…" and so on. A game starts only on a catalog that <see cref="IsValid"/>: a layout
/// dropped for its errors would shift every later level by one.
/// </summary>
public sealed class LevelCatalog
{
    public const string ContentFolderName = "content";
    public const string LevelsFolderName = "levels";

    private LevelCatalog(IReadOnlyList<string> files, IReadOnlyList<LevelCatalogEntry> entries, IReadOnlyList<LevelLayoutError> errors)
    {
        Files = files;
        Entries = entries;
        Errors = errors;
    }

    /// <summary>Every layout file found, in play order, valid or not.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The layouts that passed validation, in play order.</summary>
    public IReadOnlyList<LevelCatalogEntry> Entries { get; }

    /// <summary>The problems of every file, file by file in play order.</summary>
    public IReadOnlyList<LevelLayoutError> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>Loads the layouts of <c>levels</c> under a content folder.</summary>
    public static LevelCatalog Load(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        return LoadFolder(Path.Combine(contentFolder, LevelsFolderName));
    }

    /// <summary>Loads every <c>*.json</c> of one folder of layouts.</summary>
    public static LevelCatalog LoadFolder(string levelsFolder)
    {
        ArgumentNullException.ThrowIfNull(levelsFolder);
        string[] files;
        try
        {
            files = Directory.Exists(levelsFolder)
                ? Directory.GetFiles(levelsFolder)
                    .Where(f => string.Equals(Path.GetExtension(f), ".json", StringComparison.OrdinalIgnoreCase))
                    .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
                    .ToArray()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(levelsFolder, $"cannot be listed: {e.Message}");
        }

        if (files.Length == 0)
        {
            return Failed(levelsFolder, Directory.Exists(levelsFolder)
                ? "holds no level layouts (*.json); the game needs at least one"
                : "is not there; it should hold the level layouts (*.json)");
        }

        var entries = new List<LevelCatalogEntry>();
        var errors = new List<LevelLayoutError>();
        foreach (string file in files)
        {
            LevelLayoutLoadResult result = LevelLayoutLoader.Load(file);
            errors.AddRange(result.Errors);
            if (result.Layout is { } layout)
            {
                entries.Add(new LevelCatalogEntry(file, layout));
            }
        }

        return new LevelCatalog(files, entries, errors);
    }

    /// <summary>
    /// The content folder: the one next to the executable (where a build puts a copy), else the first folder
    /// holding <c>content/levels</c> on the way up from the current directory (a source checkout). Null if neither.
    /// </summary>
    public static string? FindContentFolder() => FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindContentFolder(string baseDirectory, string currentDirectory)
    {
        string besideExecutable = Path.Combine(baseDirectory, ContentFolderName);
        if (Directory.Exists(Path.Combine(besideExecutable, LevelsFolderName)))
        {
            return besideExecutable;
        }

        for (DirectoryInfo? folder = new(currentDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, ContentFolderName);
            if (Directory.Exists(Path.Combine(candidate, LevelsFolderName)))
            {
                return candidate;
            }
        }

        return null;
    }

    private static LevelCatalog Failed(string folder, string message) =>
        new([], [], [new LevelLayoutError(folder, "$", message)]);
}
