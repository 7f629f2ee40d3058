namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>The archer's volley at a boss standing beyond the finish line.</summary>
/// <param name="Health">The boss's health in arrow hits.</param>
public sealed record BossFinale(double FinishZ, double FinishLineZ, double BossZ, int Health) : Finale(FinishZ)
{
    /// <summary>Always present: the archer's finales need the sprint and centring before the finish line.</summary>
    public new double FinishZ { get; } = FinishZ;

    public override double TriggerZ => FinishLineZ;
}
