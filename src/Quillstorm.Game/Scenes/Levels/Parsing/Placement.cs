using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>Where a placed object stands and how it moves, read and checked before its kind makes the record.</summary>
/// <param name="IsMoving">It has a mover of its own or rides in a row.</param>
internal readonly record struct Placement(double Z, double X, Mover? Mover, bool IsMoving);
