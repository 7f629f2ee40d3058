namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A stage of enemies that each take one arrow of the crowd, handed out at the "Helper" trigger.</summary>
/// <param name="StageZ">The "Helper" trigger in front of the stage.</param>
public sealed record StageFinale(double? FinishZ, double StageZ, int EnemyCount) : Finale(FinishZ)
{
    public override double TriggerZ => StageZ;
}
