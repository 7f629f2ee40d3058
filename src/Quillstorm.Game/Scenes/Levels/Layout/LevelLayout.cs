namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>
/// One authored level: the road, the run's starting speed, the look of its gates and camera, the track objects
/// and the finale. Distances are world units; z runs forward from the crowd's start at 0, x to the right of the
/// centre line.
/// </summary>
/// <param name="LeftLimit">Lowest sideways position the crowd can be steered to.</param>
/// <param name="RightLimit">Highest sideways position the crowd can be steered to.</param>
/// <param name="MoveSpeed">Forward speed at the start of the run, units per second.</param>
/// <param name="Objects">Track objects in order of z (a row counts at its first object's z).</param>
/// <param name="Theme">The look of the surroundings: ground, road, sky, roadside props and finish arch.</param>
public sealed record LevelLayout(
    int FormatVersion,
    string Name,
    double TrackLength,
    double LeftLimit,
    double RightLimit,
    double MoveSpeed,
    GateColors GateColors,
    CameraOffsets Camera,
    Finale Finale,
    IReadOnlyList<TrackObject> Objects,
    Themes.LevelTheme? Theme = null);
