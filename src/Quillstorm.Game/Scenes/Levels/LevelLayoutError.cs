namespace Quillstorm.Game.Scenes.Levels;

/// <summary>One problem found in a layout file.</summary>
/// <param name="File">The file as it was named to the loader.</param>
/// <param name="Path">JSON path of the offending value, "$" for the file as a whole.</param>
/// <param name="Message">What is wrong and what was expected, written for a level designer.</param>
public sealed record LevelLayoutError(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
