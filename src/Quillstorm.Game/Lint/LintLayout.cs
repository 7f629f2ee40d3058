using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Lint;

/// <summary>A layout to lint, the file it came from and the level number (0-based) it is played as.</summary>
public sealed record LintLayout(string File, LevelLayout Layout, int LevelNumber);
