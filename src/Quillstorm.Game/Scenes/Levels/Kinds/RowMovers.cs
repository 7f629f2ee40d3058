namespace Quillstorm.Game.Scenes.Levels.Kinds;

/// <summary>The row movers that can carry an object of a kind.</summary>
[Flags]
internal enum RowMovers
{
    None = 0,
    Swing = 1,
    Shuttle = 2,
}
