namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Something that stands on the track.</summary>
/// <param name="Z">Distance along the track from the crowd's start, units.</param>
public abstract record TrackObject(double Z);
