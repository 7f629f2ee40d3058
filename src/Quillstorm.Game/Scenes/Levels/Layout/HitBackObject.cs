namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A hit-back bar: a hurdle that knocks the crowd with a burst and a bump.</summary>
/// <param name="Width">Width across the road, units.</param>
public sealed record HitBackObject(double Z, double X, Mover? Mover, double Width) : PlacedObject(Z, X, Mover);
