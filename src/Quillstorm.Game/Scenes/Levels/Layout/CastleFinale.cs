namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>The crowd stops at the "CastleGroup" trigger and the archer lobs arrows at the castle's aim point.</summary>
/// <param name="CastleZ">The "CastleGroup" trigger.</param>
/// <param name="TargetY">Height of the aim point above the road.</param>
/// <param name="TargetZ">Distance of the aim point along the track.</param>
public sealed record CastleFinale(double? FinishZ, double CastleZ, double TargetY, double TargetZ) : Finale(FinishZ)
{
    public override double TriggerZ => CastleZ;
}
