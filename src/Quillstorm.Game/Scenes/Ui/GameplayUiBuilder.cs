using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>Builds the menus and HUD of the gameplay scene and binds their buttons to the menus controller.</summary>
public static class GameplayUiBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static GameplayUi Build(UiManager menus)
    {
        var canvas = UiFactory.Canvas("HudCanvas", 0);
        var root = canvas.Transform;

        var damage = UiFactory.Backdrop("DamageImage", root, Palette.DamageFlash);
        damage.RaycastTarget = false;
        var vignette = UiFactory.Backdrop("DamageVignette", damage.Transform, Palette.DamageEdge);
        vignette.Icon = "vignette";
        vignette.RaycastTarget = false;
        damage.SceneObject.SetActive(false);
        var flash = canvas.AddComponent<HitFlash>();
        flash.Flash = damage;
        flash.Vignette = vignette;

        // Top bar: settings on the left, level in the middle, cash on the right; one thin row, so the road ahead,
        // where the next gates come into view, stays clear.
        var settingsButton = UiFactory.Button("SettingsButton", root, TopLeft, new Vector2(72f, 62f), new Vector2(96f, 96f), Palette.PanelDark, "", 40f, menus.OnClickSetting_Btn, "gear");
        var levelPlate = UiFactory.Panel("LevelPlate", root, Top, new Vector2(0f, 62f), new Vector2(290f, 84f), Palette.PanelDark, 42f);
        levelPlate.RaycastTarget = false;
        var levelLabel = UiFactory.Label("LevelNo_Txt", levelPlate.Transform, Middle, Vector2.Zero, new Vector2(270f, 80f), "Level 1", 50f);
        // The coin total has a canvas of its own above every panel, so it reads over the win panel's count-up and the shop.
        var overlay = UiFactory.Canvas("OverlayCanvas", 1);
        var coinPlate = UiFactory.Panel("CoinPlate", overlay.Transform, TopRight, new Vector2(-164f, 62f), new Vector2(280f, 84f), Palette.PanelDark, 42f);
        coinPlate.RaycastTarget = false;
        var coinIcon = UiFactory.Panel("CoinIcon", coinPlate.Transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(64f, 64f), Palette.Yellow, 0f);
        coinIcon.Icon = "coin";
        coinIcon.RaycastTarget = false;
        var coinLabel = UiFactory.Label("totalCoinText", coinPlate.Transform, Middle, new Vector2(34f, 0f), new Vector2(190f, 80f), "0", 50f, align: TextAlign.Right);

        // Finale HUD, shown by the finale.
        var aimBar = AimBarBuilder.Build(root);
        // One button for every level: it fires the volley of the level being played.
        var shoot = UiFactory.Button("ShootArrow_Btn", root, Bottom, new Vector2(0f, -250f), new Vector2(420f, 160f), Palette.Red, "SHOOT", 72f,
            static () => PlayerController.instance?.swipecontrol?.ShootArrows(), "arrow");
        shoot.SceneObject.SetActive(false);
        var progressFill = UiFactory.Bar("PercentageBar", root, Top, new Vector2(0f, 260f), new Vector2(640f, 60f), Palette.Green, 0f);
        var progressBar = progressFill.Transform.Parent!.SceneObject;
        var progressText = UiFactory.Label("ProgressText", progressBar.Transform, Middle, Vector2.Zero, new Vector2(600f, 60f), "0%", 44f);
        UiFactory.Label("ProgressTitle", progressBar.Transform, Top, new Vector2(0f, -50f), new Vector2(640f, 60f), "ENEMIES DOWN", 44f, Palette.Yellow);
        progressBar.SetActive(false);
        var bossFill = UiFactory.Bar("PercentageBarBossHeatlh", root, Top, new Vector2(0f, 260f), new Vector2(640f, 60f), Palette.Red, 1f);
        var bossBar = bossFill.Transform.Parent!.SceneObject;
        var bossText = UiFactory.Label("HealthTextBoss", bossBar.Transform, Middle, Vector2.Zero, new Vector2(600f, 60f), "", 44f);
        UiFactory.Label("BossTitle", bossBar.Transform, Top, new Vector2(0f, -50f), new Vector2(640f, 60f), "BOSS HEALTH", 44f, Palette.Yellow);
        bossBar.SetActive(false);

        // Start panel: a hint to drag, free cash for a video. Any tap outside the buttons starts the run. The hint sits
        // on the empty road between the first gate row and the crowd, covering neither.
        var start = UiFactory.Fill("playUi", root);
        var hint = UiFactory.Panel("DragHint", start.Transform, Top, new Vector2(0f, 900f), new Vector2(760f, 190f), Palette.Shade, 60f);
        hint.RaycastTarget = false;
        var hand = UiFactory.Panel("DragHintHand", hint.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f), Palette.White, 0f);
        hand.Icon = "arrow";
        hand.RaycastTarget = false;
        UiFactory.Label("DragHintText", hint.Transform, Middle, new Vector2(70f, -30f), new Vector2(560f, 90f), "DRAG TO STEER", 66f, Palette.Yellow);
        UiFactory.Label("TapHintText", hint.Transform, Middle, new Vector2(70f, 45f), new Vector2(560f, 70f), "tap anywhere to run", 44f);
        var freeCash = UiFactory.Button("FreeCashButton", start.Transform, TopRight, new Vector2(-164f, 172f), new Vector2(280f, 96f), Palette.Green, "+500", 52f, menus.OnClickGetCash, "video");
        // The keys steer here, so the focus waits for up or down before it shows (the upgrades, the shop, free cash).
        start.AddComponent<UiFocusScope>().FocusOnShow = false;

        // Win panel; the reward panel fills it.
        var win = UiFactory.Fill("winUi", root);
        UiFactory.Backdrop("WinShade", win.Transform, Palette.Shade);
        Card("WinCard", win.Transform, new Vector2(0f, 1070f), new Vector2(1010f, 1580f));
        UiFactory.Label("WinTitle", win.Transform, Top, new Vector2(0f, 400f), new Vector2(960f, 160f), "LEVEL COMPLETE!", 96f, Palette.Yellow);
        win.SetActive(false);

        // Lose panel: retry the level or go on.
        var lose = UiFactory.Fill("looseUi", root);
        UiFactory.Backdrop("LoseShade", lose.Transform, Palette.Shade);
        // The card lies behind; the text and buttons stay children of the panel itself, placed over the card.
        Card("LoseCard", lose.Transform, new Vector2(0f, 960f), new Vector2(900f, 1000f));
        var broken = UiFactory.Panel("LoseEmblem", lose.Transform, Top, new Vector2(0f, 460f), new Vector2(190f, 190f), Palette.Red, 95f);
        broken.OutlineWidth = 10f;
        broken.OutlineColor = Palette.White;
        broken.RaycastTarget = false;
        var brokenIcon = UiFactory.Panel("LoseEmblemIcon", broken.Transform, Middle, Vector2.Zero, new Vector2(110f, 110f), Palette.White, 0f);
        brokenIcon.Icon = "close";
        brokenIcon.RaycastTarget = false;
        UiFactory.Label("LoseTitle", lose.Transform, Top, new Vector2(0f, 680f), new Vector2(860f, 150f), "LEVEL FAILED", 100f, Palette.Red);
        UiFactory.Label("LoseHint", lose.Transform, Top, new Vector2(0f, 810f), new Vector2(860f, 90f), "Out of arrows!", 60f);
        var retry = UiFactory.Button("RetryButton", lose.Transform, Top, new Vector2(0f, 1040f), new Vector2(600f, 170f), Palette.Orange, "RETRY", 80f, menus.retry, "retry");
        var next = UiFactory.Button("NextButton", lose.Transform, Top, new Vector2(0f, 1270f), new Vector2(460f, 130f), Palette.PanelBlue, "NEXT", 64f, menus.next);
        lose.AddComponent<UiFocusScope>().DefaultButton = retry;
        lose.SetActive(false);

        // Settings panel with its three toggles, the privacy page and the close cross.
        var settings = UiFactory.Fill("SettingPanel", root);
        UiFactory.Backdrop("SettingsShade", settings.Transform, Palette.Shade);
        var sheet = UiFactory.Panel("SettingsSheet", settings.Transform, Middle, Vector2.Zero, new Vector2(860f, 1340f), Palette.PanelBlue, 60f);
        sheet.OutlineWidth = 8f;
        UiFactory.Label("SettingsTitle", sheet.Transform, Top, new Vector2(0f, 110f), new Vector2(700f, 120f), "SETTINGS", 96f);
        var close = UiFactory.Button("CloseSettings", sheet.Transform, TopRight, new Vector2(-40f, 40f), new Vector2(120f, 120f), Palette.Red, "X", 72f, menus.OnClickCrossSettin_btn);
        var (soundOn, soundOff) = ToggleRow(sheet.Transform, "Sound", 300f, "sound", menus, "SoundOn", "SoundBarOff");
        var (vfxOn, vfxOff) = ToggleRow(sheet.Transform, "Effects", 480f, "star", menus, "VFX", "VFXOff");
        var (vibrationOn, vibrationOff) = ToggleRow(sheet.Transform, "Vibration", 660f, "vibrate", menus, "VibrationOn", "VibrationOf");
        // Desktop only: full screen and quit.
        var (fullScreenOn, fullScreenOff) = ToggleRow(sheet.Transform, "Full screen", 840f, "fullscreen", "FullScreenOn", "FullScreenOff",
            () => menus.OnClickFullScreen(true), () => menus.OnClickFullScreen(false));
        var privacy = UiFactory.Button("PrivacyButton", sheet.Transform, Top, new Vector2(-200f, 1030f), new Vector2(380f, 110f), Palette.PanelDark, "Privacy", 52f, menus.OnClickPP);
        // The five-star dialog is offered from here while the player has not rated.
        UiFactory.Button("RateUsButton", sheet.Transform, Top, new Vector2(200f, 1030f), new Vector2(380f, 110f), Palette.Orange, "Rate us", 52f, static () => AdController.instance?.PromptRateMenu(true), "star");
        UiFactory.Button("QuitButton", sheet.Transform, Top, new Vector2(0f, 1190f), new Vector2(560f, 120f), Palette.Red, "Quit", 60f, menus.OnClickQuit);
        settings.AddComponent<UiFocusScope>().DefaultButton = close;
        settings.SetActive(false);

        // The loading panel wears the title art of the splash, with a tip for the next level under it.
        var loading = UiFactory.Fill("Loading_Panel", root);
        // No buttons: while loading, nothing below keeps the focus.
        loading.AddComponent<UiFocusScope>();
        UiFactory.Backdrop("LoadingShade", loading.Transform, TitleArt.Field);
        TitleArt.Build(loading.Transform, "Loading");
        var tipCard = UiFactory.Panel("LoadingTip", loading.Transform, Middle, new Vector2(0f, 300f), new Vector2(900f, 200f), Palette.Shade, 50f);
        tipCard.RaycastTarget = false;
        UiFactory.Label("LoadingTipTitle", tipCard.Transform, Top, new Vector2(0f, 50f), new Vector2(840f, 60f), "TIP", 46f, Palette.Yellow);
        var tip = UiFactory.Label("LoadingTipText", tipCard.Transform, Top, new Vector2(0f, 130f), new Vector2(860f, 80f), LoadingTips.All[0], 40f);
        tip.SceneObject.AddComponent<LoadingTips>().Label = tip;
        loading.AddComponent<LoadingPanel>().ProgressBar = UiFactory.Bar("LoadingBar", loading.Transform, Middle, new Vector2(0f, 560f), new Vector2(760f, 64f), Palette.Green, 0f);
        UiFactory.Label("LoadingText", loading.Transform, Middle, new Vector2(0f, 660f), new Vector2(900f, 80f), "LOADING...", 52f);
        loading.SetActive(false);

        return new GameplayUi
        {
            Canvas = canvas,
            OverlayCanvas = overlay,
            CoinLabel = coinLabel,
            CoinIcon = coinIcon.SceneObject,
            LevelLabel = levelLabel,
            SettingsButton = settingsButton,
            StartPanel = start,
            FreeCashButton = freeCash,
            WinPanel = win,
            LosePanel = lose,
            RetryButton = retry,
            NextButton = next,
            SettingsPanel = settings,
            CloseSettingsButton = close,
            FullScreenBarOn = fullScreenOn,
            FullScreenBarOff = fullScreenOff,
            PrivacyButton = privacy,
            SoundBarOn = soundOn,
            SoundBarOff = soundOff,
            VfxBarOn = vfxOn,
            VfxBarOff = vfxOff,
            VibrationBarOn = vibrationOn,
            VibrationBarOff = vibrationOff,
            LoadingPanel = loading,
            DamageImage = damage.SceneObject,
            AimBar = aimBar.Root,
            AimBarRig = aimBar,
            ShootButton = shoot.SceneObject,
            ProgressBar = progressBar,
            ProgressFill = progressFill,
            ProgressText = progressText,
            BossHealthBar = bossBar,
            BossHealthFill = bossFill,
            BossHealthText = bossText,
        };
    }

    /// <summary>A rounded card that holds a panel's text and buttons together over the shaded game.</summary>
    private static UiImage Card(string name, Transform panel, Vector2 centre, Vector2 size)
    {
        var card = UiFactory.Panel(name, panel, Top, centre, size, Palette.Card, 64f);
        card.OutlineWidth = 8f;
        card.OutlineColor = Palette.CardEdge;
        card.RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// A settings row with two buttons in one place: the one shown while the feature is off switches it on
    /// (grey "OFF"), the one shown while it is on switches it off (green "ON").
    /// </summary>
    private static (SceneObject WhenOff, SceneObject WhenOn) ToggleRow(Transform sheet, string title, float y, string icon, UiManager menus, string turnOnName, string turnOffName) =>
        ToggleRow(sheet, title, y, icon, turnOnName, turnOffName, () => menus.onClickSettingBtns(turnOnName), () => menus.onClickSettingBtns(turnOffName));

    private static (SceneObject WhenOff, SceneObject WhenOn) ToggleRow(Transform sheet, string title, float y, string icon, string turnOnName, string turnOffName, Action turnOn, Action turnOff)
    {
        var row = UiFactory.Group(title + "Row", sheet, Top, new Vector2(0f, y), new Vector2(760f, 150f));
        var iconImage = UiFactory.Panel(title + "Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 100f), Palette.White, 0f);
        iconImage.Icon = icon;
        iconImage.RaycastTarget = false;
        UiFactory.Label(title + "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(320f, 120f), title, 64f, align: TextAlign.Left);
        var whenOff = UiFactory.Button(turnOnName + "Button", row.Transform, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(240f, 120f), Palette.Grey, "OFF", 60f, turnOn);
        var whenOn = UiFactory.Button(turnOffName + "Button", row.Transform, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(240f, 120f), Palette.Green, "ON", 60f, turnOff);
        return (whenOff.SceneObject, whenOn.SceneObject);
    }
}
