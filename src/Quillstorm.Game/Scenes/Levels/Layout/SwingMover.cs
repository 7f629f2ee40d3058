namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A row of gates swinging across the track and back, one after the other.</summary>
/// <param name="MoveDistance">Sideways length of one swing, units.</param>
/// <param name="MoveTime">Seconds per swing of one gate.</param>
/// <param name="DelayBetweenGates">Extra start delay per position in the row, seconds.</param>
/// <param name="MovingForward">First swing towards +x (right) when true.</param>
public sealed record SwingMover(double MoveDistance, double MoveTime, double DelayBetweenGates, bool MovingForward) : Mover;
