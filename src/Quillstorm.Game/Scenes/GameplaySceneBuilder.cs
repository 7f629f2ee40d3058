using Quillstorm.Engine.Audio;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Menus.Collect;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the gameplay scene: the scene-wide singletons, the menus and HUD, and one root per level layout.</summary>
public static class GameplaySceneBuilder
{
    public static void Build(GameContent content)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Gameplay").AddComponent<Gameplay>();
        AnalyticsBuilder.BuildRemoteCadence();

        var sound = BuildSound();

        var menusObject = new SceneObject("UiManager");
        var menus = menusObject.AddComponent<UiManager>();
        menus.PrivacyPolicyAddress = content.Settings.PrivacyPolicyAddress;
        menus.GameSound = sound.GameSound;
        menus.VfxAudioSources = new[] { sound.Effects };
        var ui = GameplayUiBuilder.Build(menus);
        UpgradePanelBuilder.Build(ui.StartPanel.Transform, menus);
        Wire(menus, ui);

        var sessionObject = new SceneObject("GameManager");
        var session = sessionObject.AddComponent<GameManager>();
        session.LevelNo_Txt = ui.LevelLabel;
        session.FillBar = ui.ProgressFill;
        session.ProgressText = ui.ProgressText;
        session.HealthTextBoss = ui.BossHealthText;
        session.FillBarBoss = ui.BossHealthFill;
        session.tutpanel = ui.AimBarRig.TutorialPanel;
        session.completePanelclass = RewardPanelBuilder.Build(ui, ui.OverlayCanvas);
        BuildCashFlight(session, ui);
        ShopBuilder.Build(ui);

        // The ad outcomes of this scene: rewards to the session, the no-video popup, the rate dialog. The start
        // panel shows the banner while it is on screen.
        var callbacks = new SceneObject("PluginCallBacksManager").AddComponent<PluginCallBacksManager>();
        callbacks.noVideoDialog = AdTemplates.NoVideoPopup;
        ui.StartPanel.AddComponent<MrecCaller>();

        var levels = new SceneObject("Levels");
        var roots = new SceneObject[content.Levels.Count];
        int tutorial = Archery.ArcherFinaleBuilder.FirstArcherLevel(content.Levels);
        for (int i = 0; i < roots.Length; i++)
        {
            roots[i] = LevelBuilder.Build(levels.Transform, content.Levels[i], i, tutorial);
            roots[i].SetActive(false);
        }
        session.Levels = roots;
    }

    /// <summary>Where the cash of a pickup appears (over the crowd) and where it flies (the coin counter), both on the overlay canvas.</summary>
    private static void BuildCashFlight(GameManager session, GameplayUi ui)
    {
        var spawn = UiFactory.Group("CashSpawnPoint", ui.OverlayCanvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), Vector2.Zero);
        spawn.AddComponent<CanvasPoint>();
        ui.CoinIcon.AddComponent<CanvasPoint>();
        session.cashSpawnPoint = spawn;
        session.cashTargetPoint = ui.CoinIcon;
        session.cashPrefab = RewardPanelBuilder.CashIconTemplate("CashCollect", withFlight: true);
    }

    private static void Wire(UiManager menus, GameplayUi ui)
    {
        menus.playUi = ui.StartPanel;
        menus.winUi = ui.WinPanel;
        menus.looseUi = ui.LosePanel;
        menus.SettingPanel = ui.SettingsPanel;
        menus.SettingBtn = ui.SettingsButton;
        menus.CloseSettingBtn = ui.CloseSettingsButton;
        menus.FullScreenBarOn = ui.FullScreenBarOn;
        menus.FullScreenBarOff = ui.FullScreenBarOff;
        menus.totalCoinText = ui.CoinLabel;
        menus.Loading_Panel = ui.LoadingPanel;
        menus.SoundBarOn = ui.SoundBarOn;
        menus.SoundBarOff = ui.SoundBarOff;
        menus.VfxBarOn = ui.VfxBarOn;
        menus.VfxBarOff = ui.VfxBarOff;
        menus.VibrationBaron = ui.VibrationBarOn;
        menus.Vibrationbaroff = ui.VibrationBarOff;
        menus.Slider_Bar = ui.AimBar;
        menus.ShootArrow_Btn = ui.ShootButton;
        menus.DamageImage = ui.DamageImage;
        menus.PercentageBar = ui.ProgressBar;
        menus.PercentageBarBossHeatlh = ui.BossHealthBar;
    }

    private static (AudioSource GameSound, AudioSource Effects) BuildSound()
    {
        var soundObject = new SceneObject("SoundManager");
        var effects = soundObject.AddComponent<AudioSource>();
        var gameSound = new SceneObject("GameSound", soundObject.Transform).AddComponent<AudioSource>();
        // The music: quieter than the effects, looping while the source is enabled. The settings switch it on at the
        // first frame when game sound is on, so a player who turned it off never hears a note of it.
        gameSound.Enabled = false;
        gameSound.Clip = new AudioClip("GameMusic", 8f);
        gameSound.Looping = true;
        gameSound.PlayOnEnable = true;
        gameSound.Volume = 0.35f;
        var player = soundObject.AddComponent<SoundManager>();
        player.audioSource = effects;
        player.ButtonClick = new AudioClip("ButtonClick", 0.08f);
        player.CoinAd = new AudioClip("CoinAd", 0.6f);
        player.RedGate = new AudioClip("RedGate", 0.35f);
        player.GreenGate = new AudioClip("GreenGate", 0.35f);
        player.Complete = new AudioClip("Complete", 1.2f);
        player.Fail = new AudioClip("Fail", 0.9f);
        player.AddArrowAndIncome = new AudioClip("AddArrowAndIncome", 0.4f);
        player.ArrowHit = new AudioClip("ArrowHit", 0.12f);
        player.DeathSound = new AudioClip("DeathSound", 0.4f);
        player.Needle = new AudioClip("Needle", 0.06f);
        player.CashCollect = new AudioClip("CashCollect", 0.15f);
        player.BossDeath = new AudioClip("BossDeath", 1f);
        return (gameSound, effects);
    }
}
