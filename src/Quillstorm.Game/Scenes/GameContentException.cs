namespace Quillstorm.Game.Scenes;

/// <summary>The content folder holds layouts that failed validation; the game does not start on them.</summary>
public sealed class GameContentException : Exception
{
    public GameContentException(IReadOnlyList<string> problems)
        : base("The game content is not valid:\n" + string.Join("\n", problems)) => Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
