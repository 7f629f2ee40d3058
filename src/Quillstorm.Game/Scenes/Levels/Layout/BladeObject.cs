namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Spinning blades: a hurdle with a blade's sparks and bump.</summary>
/// <param name="Width">Width across the road, units.</param>
public sealed record BladeObject(double Z, double X, Mover? Mover, double Width) : PlacedObject(Z, X, Mover);
