using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels;

/// <summary>A layout that passed validation, with the file it came from.</summary>
public sealed record LevelCatalogEntry(string File, LevelLayout Layout);
