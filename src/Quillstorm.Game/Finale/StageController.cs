using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>A stage of enemies at the end of the track; each takes one arrow of the crowd at the "Helper" trigger.</summary>
public sealed class StageController : Behaviour
{
    /// <summary>Every enemy on the stage, in hierarchy order, found at the first frame.</summary>
    public BossController[] boss = Array.Empty<BossController>();

    private readonly List<BossController> _found = new();

    protected override void OnFirstFrame()
    {
        _found.Clear();
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        boss = _found.ToArray();
    }

    public BossController[] getBosses() => boss;

    /// <summary>Delayed, once the handed arrows have reached their enemies: the stage is done and the level won.</summary>
    public void HandOutDone()
    {
        if (GameManager.instance is { } session && session.gameState != GameManager.GameState.end)
        {
            session.winGame();
        }
    }
}
