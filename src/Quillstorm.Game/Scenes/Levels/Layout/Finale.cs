namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>How a level ends, and where along the track its triggers stand.</summary>
/// <param name="FinishZ">The "Finish" trigger (sprint and centring, steering off), or null where the finale has none.</param>
public abstract record Finale(double? FinishZ)
{
    /// <summary>The trigger that ends the run: "LevelDone", "FinishLine", "CastleGroup" or "Helper".</summary>
    public abstract double TriggerZ { get; }

    /// <summary>
    /// Where the finale takes the crowd over: every track object lies before this point, because steering stops
    /// at the Finish trigger (or the run stops at the end trigger when there is none).
    /// </summary>
    public double StartZ => FinishZ ?? TriggerZ;
}
