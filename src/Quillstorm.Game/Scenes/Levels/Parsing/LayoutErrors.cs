namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>The problems found in one file, in the order the loader met them.</summary>
internal sealed class LayoutErrors(string file)
{
    private readonly List<LevelLayoutError> _list = [];

    public string File { get; } = file;

    public int Count => _list.Count;

    public IReadOnlyList<LevelLayoutError> List => _list;

    public void Add(string path, string message) => _list.Add(new LevelLayoutError(File, path, message));
}
