namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A track object at one spot of the road.</summary>
/// <param name="X">Sideways position of its centre (0 is the centre line).</param>
/// <param name="Mover">Its own movement, or null when it stands still or moves with a row.</param>
public abstract record PlacedObject(double Z, double X, Mover? Mover) : TrackObject(Z);
