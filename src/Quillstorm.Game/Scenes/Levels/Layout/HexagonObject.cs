namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A hexagon block with a number that the crowd's shots wear down in steps of 5.</summary>
/// <param name="StartZ">The trigger in front of it that starts the shooting.</param>
/// <param name="Value">The number on the block, a multiple of 5.</param>
public sealed record HexagonObject(double Z, double X, double StartZ, int Value) : PlacedObject(Z, X, null);
