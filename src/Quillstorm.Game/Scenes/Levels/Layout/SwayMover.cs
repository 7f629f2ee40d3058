namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>One object swaying sideways on a sine about its authored x.</summary>
/// <param name="Amplitude">Peak sideways offset, units.</param>
/// <param name="Frequency">Angular speed, radians per second.</param>
/// <param name="PhaseOffset">Phase, radians, to set neighbours apart.</param>
public sealed record SwayMover(double Amplitude, double Frequency, double PhaseOffset) : Mover;
