namespace Quillstorm.Game.Lint;

/// <summary>How one lint run of a layout ended.</summary>
/// <param name="Finished">The level was won or lost within the time a run is given.</param>
/// <param name="Won">The level was won.</param>
/// <param name="Arrows">The crowd at the moment of the win; 0 otherwise.</param>
/// <param name="Exceptions">Faults the loop reported (or 1 for a run that could not be played at all).</param>
public readonly record struct PlayOutcome(bool Finished, bool Won, int Arrows, int Exceptions);
