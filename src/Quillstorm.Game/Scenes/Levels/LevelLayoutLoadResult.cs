using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels;

/// <summary>Either a layout that passed every check, or the errors that stop it from being played.</summary>
public sealed record LevelLayoutLoadResult(LevelLayout? Layout, IReadOnlyList<LevelLayoutError> Errors)
{
    public bool IsValid => Layout is not null;
}
