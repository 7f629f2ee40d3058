namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>The archer's volley at a line of enemies standing beyond the finish line.</summary>
public sealed record EnemyLineFinale(double FinishZ, double FinishLineZ, double EnemyZ, int EnemyCount) : Finale(FinishZ)
{
    /// <summary>Always present: the archer's finales need the sprint and centring before the finish line.</summary>
    public new double FinishZ { get; } = FinishZ;

    public override double TriggerZ => FinishLineZ;
}
