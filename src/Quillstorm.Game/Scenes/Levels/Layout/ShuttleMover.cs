namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A row of objects shuttling right, left and home again, staggered along the row.</summary>
/// <param name="MoveDistanceRight">Offset of the right turning point from each object's own x (0 or more).</param>
/// <param name="MoveDistanceLeft">Offset of the left turning point (0 or less).</param>
/// <param name="MoveTime">Seconds per leg.</param>
/// <param name="DelayBetweenObjects">Stagger step between the objects of the row, seconds.</param>
public sealed record ShuttleMover(double MoveDistanceRight, double MoveDistanceLeft, double MoveTime, double DelayBetweenObjects) : Mover;
