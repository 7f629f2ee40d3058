using Quillstorm.Engine.Mathematics;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>
/// The finale coordinator of a level: which finale it ends in, the boss or the enemies that react when the volley
/// is over, and whether the boss's outcome has been decided.
/// </summary>
public sealed class FinishTrack : Behaviour
{
    public static FinishTrack? Instance
    {
        get => Singleton<FinishTrack>.Current;
        set => Singleton<FinishTrack>.Current = value;
    }

    /// <summary>The enemies that celebrate after an enemy-ending volley.</summary>
    public BossController[] allenemies = Array.Empty<BossController>();

    public BossController? bossenemy;

    /// <summary>True selects the boss ending, false the enemy ending.</summary>
    public bool IsBossEnding;

    /// <summary>Arrows that have struck the boss.</summary>
    public int bosshit;

    /// <summary>The boss's outcome is decided: it takes no more hits.</summary>
    public bool IsCom;

    /// <summary>The enemy-ending victory reactions have been played.</summary>
    public bool isset;

    protected override void OnCreate()
    {
        if (Instance is null || !Instance.IsAlive)
        {
            Instance = this;
        }
    }

    /// <summary>The enemies left standing cheer, once.</summary>
    public void PlayVictoryAnim()
    {
        if (isset)
        {
            return;
        }
        Log.Info("PlayVictoryAll");
        isset = true;
        foreach (var enemy in allenemies)
        {
            if (enemy.kiled)
            {
                continue;
            }
            string state = Rng.RangeInclusive(1, 3) switch
            {
                1 => "Victory",
                2 => "Victory1",
                _ => "Victory2",
            };
            enemy.anim?.Play(state);
            Log.Info(state);
        }
        SoundManager.Play(static s => s.Complete);
        Invoke(nameof(showAd), 1.5f);
    }

    /// <summary>The boss falls if the volley used up its health, else it cheers; from now on it takes no hits.</summary>
    public void PlayBossVictory()
    {
        var boss = bossenemy;
        if (boss is null || boss.kiled)
        {
            return;
        }
        Invoke(nameof(showAd), 1.5f);
        boss.anim?.Play(boss.Health <= 0f ? "Die1" : "Victory");
        IsCom = true;
    }

    public void showAd() => Log.Info("PlayAd");
}
