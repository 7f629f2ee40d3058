namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>How a track object (or a row of them) moves from the level's start on.</summary>
public abstract record Mover;
