using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Menus;
using Quillstorm.Services;
using Quillstorm.Services.Attribution;

namespace Quillstorm.Game.GameFlow;

/// <summary>
/// The level session: which layout is played, the level's start, win and loss, and the rewards of rewarded videos.
/// Nothing here outlives the scene; the next level and a retry both load the scene again.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum GameState { play = 0, end = 1, wait = 2 }

    public const string LevelKey = "CurrentLevelNumber";
    public const string CoinsKey = "TotalCoins";

    public static GameManager? instance
    {
        get => Singleton<GameManager>.Current;
        set => Singleton<GameManager>.Current = value;
    }

    public GameState gameState = GameState.play;

    /// <summary>Test mode: play <see cref="LevelNumber"/> as set, without the stored level.</summary>
    public bool IsText;

    public int LevelNumber;

    /// <summary>One root object per layout; only the played one is active.</summary>
    public SceneObject[] Levels = Array.Empty<SceneObject>();

    public UiText? LevelNo_Txt;
    public bool IsArrowCam;
    public bool IsComplete;
    public CompletePanel? completePanelclass;
    public UiImage? FillBar;
    public UiText? ProgressText;
    public UiText? HealthTextBoss;
    public float percentage;

    /// <summary>Forward speed saved while a finale encounter holds the crowd still.</summary>
    public float MoveSpeed;

    public SceneObject? ParaBolaTarget;

    /// <summary>The archer at the end of the track (the same one under both names the finale uses).</summary>
    public ArcherController? archer;
    public ArcherController? archerController;
    /// <summary>The played level's auto-shooter, off until an encounter switches it on.</summary>
    public Finale.PlayerShootController? shootcontroller;

    /// <summary>The enemy group the crowd is shooting at, or shot at last.</summary>
    public Finale.EnemyGroup? GroupEnemies;
    public UiImage? FillBarBoss;
    public SceneObject[] GadsMeAds = Array.Empty<SceneObject>();
    public SceneObject? tutpanel;
    public bool IsFail;
    public Template? cashPrefab;
    public SceneObject? cashSpawnPoint;
    public SceneObject? cashTargetPoint;

    /// <summary>The flying cash, made in the first frame so that pickups build nothing.</summary>
    public CashIcons CashIcons { get; } = new();

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        if (cashPrefab is not null && cashSpawnPoint is not null)
        {
            CashIcons.Prepare(cashPrefab, cashSpawnPoint.Transform, CashIcons.Prepared);
        }
        if (IsText)
        {
            ShowLevelLabel();
            ActivateOnly(LevelNumber);
        }
        else
        {
            int stored = Prefs.GetInt(LevelKey);
            LevelNumber = StoredCount.LevelIndex(stored);
            if (LevelNumber != stored)
            {
                // Only a damaged store holds such a level; the player goes on from the first layout or the last level.
                Log.Warning($"The stored level {stored} is out of range; playing level index {LevelNumber}.");
                Prefs.SetInt(LevelKey, LevelNumber);
            }
            ShowLevelLabel();
            ActivateOnly(Levels.Length == 0 ? 0 : LevelNumber % Levels.Length);
        }
        Invoke(nameof(SendAttributionMilestone), 1f);
        AnalyticsManager.Instance.LevelEvents(LevelNumber + 1, AnalyticsManager.LevelStates.started);
        ByteBrewAnalyticsManager.instance?.levelAnalytics(ByteBrewAnalyticsManager.ProgressionStatus.started, LevelNumber + 1);
    }

    public void winGame()
    {
        SessionLog.Of(Loop).NoteWin();
        UiManager.instance?.win();
        Log.Info("LevelComplete");
        Prefs.SetInt(LevelKey, StoredCount.NextLevelIndex(Prefs.GetInt(LevelKey)));
        gameState = GameState.end;
    }

    /// <summary>The level has been won or lost; nothing on the track acts on the crowd any more.</summary>
    public bool IsOver => gameState == GameState.end;

    /// <summary>Loses the level, once: a level already lost or won is not lost again (one fail clip, one count).</summary>
    public void looseGame()
    {
        if (IsOver)
        {
            return;
        }
        SessionLog.Of(Loop).NoteLoss();
        IsFail = true;
        gameState = GameState.end;
        if (Gameplay.Instance is not null)
        {
            Gameplay.Instance.Finished = true;
        }
        UiManager.instance?.loose();
        if (PlayerController.instance is not null)
        {
            PlayerController.instance.moveSpeed = 0f;
        }
    }

    /// <summary>Grants the reward of the purpose stored before the video was asked for.</summary>
    public void GaveReward()
    {
        var purpose = ConstantAd.WatchVide;
        if (purpose == "GetCash")
        {
            Prefs.SetInt(CoinsKey, StoredCount.Add(Prefs.GetInt(CoinsKey), 500));
            if (UiManager.instance?.totalCoinText is { } label)
            {
                label.Text = Prefs.GetInt(CoinsKey).ToString();
            }
        }
        if (purpose == "Get2XReward")
        {
            completePanelclass?.Get2XReward();
        }
        if (purpose == "UpgradeArrows")
        {
            UiManager.instance?.UpgradeArrowonRew();
        }
        if (purpose == "UpgradeIncome")
        {
            UiManager.instance?.UpgradeIncomeOnRew();
        }
    }

    /// <summary>Spawns the flying cash of one collected bundle.</summary>
    public void CollectCash()
    {
        if (cashPrefab is null || cashSpawnPoint is null)
        {
            return;
        }
        CashIcons.Launch(cashPrefab, cashSpawnPoint.Transform, cashTargetPoint);
    }

    public void startPlay() => gameState = GameState.play;

    /// <summary>One felled finale enemy: 38 of them fill the progress bar.</summary>
    public void AddFinaleProgress()
    {
        percentage += 2.631579f;
        if (ProgressText is not null)
        {
            ProgressText.Text = (int)percentage + "%";
        }
        if (FillBar is not null)
        {
            FillBar.FillAmount += 0.02631579f;
        }
    }

    private void SendAttributionMilestone()
    {
        if (LevelNumber is 3 or 5 or 10)
        {
            var name = "level_" + (LevelNumber + 1) + "_completed";
            LoopServices.Find<IAttributionService>()?.TrackEvent(name);
            Log.Info("LevelString" + name);
        }
    }

    private void ShowLevelLabel()
    {
        if (LevelNo_Txt is not null)
        {
            LevelNo_Txt.Text = "Level " + (LevelNumber + 1);
        }
    }

    private void ActivateOnly(int index)
    {
        foreach (var level in Levels)
        {
            level.SetActive(false);
        }
        if (index >= 0 && index < Levels.Length)
        {
            Levels[index].SetActive(true);
        }
        else
        {
            Log.Error($"No level layout {index} among {Levels.Length}.");
        }
    }
}
