using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Ads;
using Quillstorm.Game.Analytics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Menus;

/// <summary>
/// The menus and HUD: the start panel and the tap that starts the run, the win, lose and settings panels, the
/// between-levels buttons, the coin total and the HUD widgets other parts of the game switch on and off.
/// The upgrade panel lives in the other half of this class.
/// </summary>
public sealed partial class UiManager : Behaviour
{
    public const string GameSoundKey = "gamesounds";
    public const string VfxKey = "VfxOff";
    public const string HapticsKey = "Haptics";

    public static UiManager? instance
    {
        get => Singleton<UiManager>.Current;
        set => Singleton<UiManager>.Current = value;
    }

    /// <summary>Coin totals a level can reach by picking up cash, as texts made before play.</summary>
    public const int CoinLabelsAhead = 512;

    public SwipeControl? swipeControl;
    public SceneObject? playUi;
    public SceneObject? winUi;
    public SceneObject? looseUi;
    public SceneObject? SettingPanel;
    public UiText? totalCoinText;

    /// <summary>Texts of the coin totals from the level's start; made in the first frame.</summary>
    public NumberLabels CoinLabels { get; private set; } = new(0, 0);
    public SceneObject? Loading_Panel;
    public SceneObject? SoundBarOn;
    public SceneObject? SoundBarOff;
    public SceneObject? VfxBarOn;
    public SceneObject? VfxBarOff;
    public SceneObject? VibrationBaron;
    public SceneObject? Vibrationbaroff;
    public AudioSource[] VfxAudioSources = Array.Empty<AudioSource>();
    public AudioSource? GameSound;
    public SceneObject? Slider_Bar;
    public SceneObject? ShootArrow_Btn;
    public SceneObject? ArrowCountCanvas;
    public SceneObject? DamageImage;
    public SceneObject? PercentageBar;
    public SceneObject? PercentageBarBossHeatlh;
    public bool IsPlayerRun;

    /// <summary>The privacy-policy page, a build setting.</summary>
    public string PrivacyPolicyAddress = "";

    /// <summary>The HUD's settings button and the panel's close cross: the back key presses them, where they could be pressed.</summary>
    public UiButton? SettingBtn;
    public UiButton? CloseSettingBtn;

    /// <summary>Full-screen toggle visuals on the desktop, the same pattern as the sound toggles.</summary>
    public SceneObject? FullScreenBarOn;
    public SceneObject? FullScreenBarOff;

    private bool? _shownFullScreen;

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
        if (instance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnFirstFrame()
    {
        SettingBtnsSetting();
        SetUpgradeData();
        int coins = Prefs.GetInt(GameManager.CoinsKey);
        CoinLabels = new NumberLabels(coins, CoinLabelsAhead);
        if (totalCoinText is not null)
        {
            totalCoinText.Text = CoinLabels.Get(coins);
        }
        if (Prefs.GetFloat(IncomeKey) == 0f)
        {
            Prefs.SetFloat(IncomeKey, 1f);
        }
        SetBtnForRewAd();
    }

    protected override void OnUpdate()
    {
        if (Input.BackPressed && SettingPanel is not null)
        {
            // The back key stands in for the settings button and its close cross, so it acts only where that control
            // could itself be pressed: never through the lose, win or reward panels that cover the button.
            if (SettingPanel.ActiveSelf)
            {
                if (CouldBePressed(CloseSettingBtn))
                {
                    OnClickCrossSettin_btn();
                }
            }
            else if (CouldBePressed(SettingBtn))
            {
                OnClickSetting_Btn();
            }
        }
        ShowFullScreen();
        TapToStart();
    }

    /// <summary>Whether a press at the middle of the button would land on it now: shown, usable and not covered.</summary>
    private bool CouldBePressed(UiButton? button)
    {
        if (button is null || !button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable || EventSystem.Current is null)
        {
            return false;
        }
        if (button.SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }
        var (min, size) = rect.ScreenRect;
        return Loop.Ui.HitTest(min + size * 0.5f)?.GetComponentInParent<UiButton>() == button;
    }

    private void TapToStart()
    {
        if (IsPlayerRun || !Input.PointerPressed)
        {
            return;
        }
        var events = EventSystem.Current;
        if (events is null || events.CurrentSelected is not null)
        {
            return;
        }
        if (SettingPanel is not null && SettingPanel.ActiveInHierarchy)
        {
            return;
        }
        playUi?.SetActive(false);
        if (swipeControl is not null)
        {
            swipeControl.Enabled = true;
        }
        var run = PlayerController.instance;
        if (run is not null)
        {
            run.IsMove = true;
            run.Init();
        }
        IsPlayerRun = true;
    }

    public void SettingBtnsSetting()
    {
        bool soundOff = Prefs.GetInt(GameSoundKey) == 1;
        SoundBarOn?.SetActive(soundOff);
        SoundBarOff?.SetActive(!soundOff);
        if (GameSound is not null)
        {
            GameSound.Enabled = !soundOff;
        }
        bool vibrationOff = Prefs.GetInt(HapticsKey) == 1;
        VibrationBaron?.SetActive(vibrationOff);
        Vibrationbaroff?.SetActive(!vibrationOff);
        bool vfxOff = Prefs.GetInt(VfxKey) == 1;
        VfxBarOn?.SetActive(vfxOff);
        VfxBarOff?.SetActive(!vfxOff);
        SetVfxSources(!vfxOff);
    }

    /// <summary>One handler for the six toggle buttons, each bound with its own name.</summary>
    public void onClickSettingBtns(string Name)
    {
        if (Name == "SoundOn")
        {
            SoundBarOn?.SetActive(false);
            SoundBarOff?.SetActive(true);
            Prefs.SetInt(GameSoundKey, 0);
            SetGameSound(true);
            Log.Info("onClickSettingBtns");
        }
        if (Name == "SoundBarOff")
        {
            SoundBarOn?.SetActive(true);
            SoundBarOff?.SetActive(false);
            Prefs.SetInt(GameSoundKey, 1);
            SetGameSound(false);
        }
        if (Name == "VFX")
        {
            Prefs.SetInt(VfxKey, 0);
            VfxBarOn?.SetActive(false);
            VfxBarOff?.SetActive(true);
            SetVfxSources(true);
        }
        if (Name == "VFXOff")
        {
            VfxBarOn?.SetActive(true);
            VfxBarOff?.SetActive(false);
            Prefs.SetInt(VfxKey, 1);
            SetVfxSources(false);
        }
        if (Name == "VibrationOn")
        {
            Prefs.SetInt(HapticsKey, 0);
            VibrationBaron?.SetActive(false);
            Vibrationbaroff?.SetActive(true);
        }
        if (Name == "VibrationOf")
        {
            Prefs.SetInt(HapticsKey, 1);
            VibrationBaron?.SetActive(true);
            Vibrationbaroff?.SetActive(false);
        }
        PlayClick();
    }

    public void OnClickSetting_Btn()
    {
        SettingPanel?.SetActive(true);
        SetForwardSpeed(0f);
        PlayClick();
    }

    public void OnClickCrossSettin_btn()
    {
        SettingPanel?.SetActive(false);
        SetForwardSpeed(20f);
        PlayClick();
    }

    public void OnClickPP() => WebPage.Open(PrivacyPolicyAddress);

    /// <summary>The desktop's Quit: the preferences reach the disk, then the game closes.</summary>
    public void OnClickQuit()
    {
        Prefs.Flush();
        Loop.RequestQuit();
    }

    /// <summary>The desktop's full-screen toggle; the host remembers the choice for the next launch.</summary>
    public void OnClickFullScreen(bool on)
    {
        Screen.FullScreen = on;
        ShowFullScreen();
        PlayClick();
    }

    private void ShowFullScreen()
    {
        // F11 switches too, so the toggle follows the screen rather than its own presses.
        bool on = Screen.FullScreen;
        if (_shownFullScreen == on)
        {
            return;
        }
        _shownFullScreen = on;
        FullScreenBarOn?.SetActive(!on);
        FullScreenBarOff?.SetActive(on);
    }

    public void startPlay()
    {
        playUi?.SetActive(false);
        var run = PlayerController.instance;
        if (run is not null)
        {
            run.IsMove = true;
            run.Init();
        }
    }

    public void win()
    {
        winUi?.SetActive(true);
        int level = (GameManager.instance?.LevelNumber ?? 0) + 1;
        MaybeAskForRating(level);
        AnalyticsManager.Instance.LevelEvents(level, AnalyticsManager.LevelStates.ended);
        ByteBrewAnalyticsManager.instance?.levelAnalytics(ByteBrewAnalyticsManager.ProgressionStatus.completed, level);
    }

    public void loose()
    {
        looseUi?.SetActive(true);
        SetForwardSpeed(0f);
        SoundManager.Play(static s => s.Fail);
        Log.Info("LooseUI");
        Invoke(nameof(abc), 2f);
        int level = (GameManager.instance?.LevelNumber ?? 0) + 1;
        MaybeAskForRating(level);
    }

    public void abc() => ArrowsController.instance?.DisableDestroyArrows();

    public void next() => StartSequence(nextLevel());

    private IEnumerator<Wait> nextLevel()
    {
        yield return Wait.ForSeconds(1f);
        Loop.Scenes.Load(0);
    }

    public void retry()
    {
        PlayClick();
        Loop.Scenes.Load(Loop.Scenes.ActiveSceneIndex);
    }

    public void DisAbleAllAudios(bool active) => SetGameSound(active);

    public void OnClickGetCash()
    {
        ConstantAd.WatchVide = "GetCash";
        AdController.instance?.ShowAd(AdController.AdType.REWARDED);
    }

    public void showMrec() => AdmobCollapsibleBannerManager.Existing?.RequestBannerAd();

    /// <summary>Whether the rate-us hook is due after level <paramref name="n"/> (1-based) for after-level A and interval I.</summary>
    public static bool IsCadenceDue(int n, int afterLevel, int interval)
    {
        if (n == afterLevel)
        {
            return true;
        }
        if (interval == 0 || interval == 1)
        {
            return true;
        }
        // In long, so remote numbers at the ends of the int range neither overflow nor wrap.
        long step = Math.Abs((long)interval);
        return n > afterLevel && ((long)n - afterLevel) % step == 0;
    }

    private void MaybeAskForRating(int level)
    {
        var remote = RemoteConfigManager.instance;
        int afterLevel = remote?.Rateus_after_Level ?? 0;
        int interval = remote?.Rateus_after_Interval ?? 0;
        var ads = AdController.instance;
        if (IsCadenceDue(level, afterLevel, interval) && ads is not null && ads.IsAlive)
        {
            ads.iapInstance?.showRateMenu();
        }
    }

    private static void SetForwardSpeed(float speed)
    {
        if (PlayerController.instance is not null)
        {
            PlayerController.instance.moveSpeed = speed;
        }
    }

    private void SetGameSound(bool on)
    {
        if (GameSound is not null)
        {
            GameSound.Enabled = on;
        }
    }

    private void SetVfxSources(bool on)
    {
        foreach (var source in VfxAudioSources)
        {
            source.Enabled = on;
        }
    }

    private static void PlayClick() => SoundManager.Play(static s => s.ButtonClick);
}
