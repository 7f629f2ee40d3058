namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>Where the run camera trails the crowd. Sideways it has no offset: it slides with the crowd.</summary>
/// <param name="YOffset">Height above the crowd, units.</param>
/// <param name="ZOffset">Offset along the track from the crowd, units; negative is behind.</param>
/// <param name="Tilt">Downward pitch the camera holds, degrees.</param>
public sealed record CameraOffsets(double YOffset, double ZOffset, double Tilt);
