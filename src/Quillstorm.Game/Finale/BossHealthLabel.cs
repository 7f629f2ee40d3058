using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Finale;

/// <summary>The boss-health bar of the scene starts at the health of the level's boss.</summary>
public sealed class BossHealthLabel : Behaviour
{
    public BossController? boss;

    protected override void OnFirstFrame()
    {
        var session = GameManager.instance;
        if (boss is not null && session?.HealthTextBoss is { } label)
        {
            label.Text = boss.Health.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
