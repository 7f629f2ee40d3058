namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A barrier that costs the crowd arrows and nearly stops it for a moment.</summary>
/// <param name="Width">Width across the road, units.</param>
public sealed record HurdleObject(double Z, double X, Mover? Mover, double Width) : PlacedObject(Z, X, Mover);
