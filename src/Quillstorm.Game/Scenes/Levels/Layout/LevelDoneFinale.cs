namespace Quillstorm.Game.Scenes.Levels.Layout;

/// <summary>A plain end: the "LevelDone" trigger wins the level at once.</summary>
public sealed record LevelDoneFinale(double? FinishZ, double LevelDoneZ) : Finale(FinishZ)
{
    public override double TriggerZ => LevelDoneZ;
}
