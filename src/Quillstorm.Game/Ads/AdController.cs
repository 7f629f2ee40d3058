using Quillstorm.Engine.Platform;
using Quillstorm.Game.Analytics;
using Quillstorm.Services;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.Consent;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The ad facade. Requesters write their purpose into <see cref="ConstantAd.WatchVide"/> and, when the facade exists,
/// call <see cref="ShowAd"/>, which returns at once. A shown video ends when the network reports its close, and then
/// exactly one outcome is raised: reward earned (only if the network reported the reward before the close), reward
/// skipped, or no video. The facade is created with the first scene and survives every later load; facades of later
/// loads remove themselves.
/// </summary>
public sealed class AdController : Behaviour
{
    public enum AdType { INTERSTITIAL = 1, REWARDED = 2 }

    /// <summary>Banner formats as the revenue report names them; the collapsible banner is the only one in use.</summary>
    public enum BannerAdTypes { C_BANNER = 7 }

    public const string GameSessionKey = "GameSession";

    /// <summary>Privacy metadata after the consent answer, in the order the networks are told (rows 3 to 15).</summary>
    private static readonly (string Key, string Value)[] ChildPrivacy =
    {
        ("is_deviceid_optout", "false"),
        ("is_child_directed", "false"),
        ("BidMachine_COPPA", "true"),
        ("Yandex_COPPA", "true"),
        ("Meta_Mixed_Audience", "true"),
        ("UnityAds_coppa", "true"),
        ("Pangle_COPPA", "0"),
        ("Mintegral_COPPA", "true"),
        ("Vungle_coppa", "true"),
        ("InMobi_AgeRestricted", "false"),
        ("AdMob_TFCD", "false"),
        ("DT_IsChild", "false"),
        ("DT_COPPA", "true"),
    };

    private IRewardedVideoService? _videos;

    public static AdController? instance
    {
        get => Singleton<AdController>.Current;
        set => Singleton<AdController>.Current = value;
    }

    /// <summary>Raised for "reward earned".</summary>
    public static NotificationList gaveRewardMethod => AdSession.Current.GaveReward;

    /// <summary>Raised for "reward skipped".</summary>
    public static NotificationList cancelRewardedAdMethod => AdSession.Current.CancelRewardedAd;

    /// <summary>Raised for "no video".</summary>
    public static NotificationList noRewardedVideoMethod => AdSession.Current.NoRewardedAd;

    /// <summary>Raised with false before a video starts and with true after it ends.</summary>
    public static NotificationList<bool> updateGameSoundMethod => AdSession.Current.UpdateGameSound;

    /// <summary>Raised to ask for the five-star dialog.</summary>
    public static NotificationList reviewDialogMethod => AdSession.Current.ReviewDialog;

    /// <summary>Send rewarded requests to the banner network's controller, which has no rewarded format.</summary>
    public bool callOnlyAdmob;

    public bool dontDestroyOnLoad = true;

    /// <summary>Real seconds of the loop's clock at which the last rewarded video closed.</summary>
    public double currentTime_Rewarded = double.MinValue;

    public bool isSdkInitialized;

    public InappReviewManager? iapInstance;

    /// <summary>The network's app key, a build setting.</summary>
    public string AppKey = "";

    protected override void OnCreate()
    {
        if (instance is { IsAlive: true } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        if (dontDestroyOnLoad)
        {
            SceneObject.KeepAcrossSceneLoads();
        }
        Prefs.SetInt(GameSessionKey, Prefs.GetInt(GameSessionKey, 0) + 1);
        _videos = LoopServices.Find<IRewardedVideoService>();
        if (_videos is not null)
        {
            _videos.PauseGameWhileShowing = true;
            bool consent = ConsentGiven();
            _videos.SetMetaData("do_not_sell", consent ? "false" : "true");
            _videos.SetMetaData("is_child_directed", "false");
            _videos.PauseGameWhileShowing = true;
            _videos.SetConsent(consent);
            foreach (var (key, value) in ChildPrivacy)
            {
                _videos.SetMetaData(key, value);
            }
            _videos.RewardedVideoAvailable += RewardedVideoOnAdAvailable;
            _videos.RewardedVideoRewarded += RewardedVideoOnAdRewardedEvent;
            _videos.RewardedVideoClosed += RewardedVideoOnAdClosedEvent;
            _videos.RewardedVideoShowFailed += RewardedVideoOnAdShowFailedEvent;
            _videos.RewardedVideoOpened += RewardedVideoOnAdOpenedEvent;
            _videos.RewardedVideoClicked += RewardedVideoOnAdClickedEvent;
            _videos.ImpressionDataReady += ImpressionDataReadyEvent;
        }
        Screen.KeepAwake = true;
        Log.Info("Start adcontroller");
        iapInstance = GetComponent<InappReviewManager>() ?? SceneObject.AddComponent<InappReviewManager>();
    }

    /// <summary>Starts the network with the app key; wired to the consent scene's success.</summary>
    public void StartAdController()
    {
        if (_videos is null)
        {
            Log.Warning("-------- No rewarded-video network in this build --------");
            return;
        }
        bool consent = ConsentGiven();
        _videos.SetMetaData("is_child_directed", "false");
        _videos.SetConsent(consent);
        _videos.SetMetaData("do_not_sell", consent ? "false" : "true");
        _videos.ValidateIntegration();
        Log.Info("unity-script: IronSource.Agent.getVersion(): " + _videos.Version);
        _videos.InitializationCompleted -= SdkInitializationCompletedEvent;
        _videos.InitializationFailed -= SdkInitializationFailedEvent;
        _videos.InitializationCompleted += SdkInitializationCompletedEvent;
        _videos.InitializationFailed += SdkInitializationFailedEvent;
        _videos.Start(AppKey, null, new[] { AdFormat.RewardedVideo });
        // The network's agent is started as well, with the same key; a started network takes it as a no-op.
        _videos.Start(AppKey, null, new[] { AdFormat.RewardedVideo });
    }

    public void SdkInitializationCompletedEvent()
    {
        Log.Info("<color=green>-------- IS SDK INITILIZATION COMPLETE--------</color>");
        isSdkInitialized = true;
    }

    /// <summary>Asks for an ad; only rewarded videos are acted on. Returns at once; the outcome comes later.</summary>
    public void ShowAd(AdType type)
    {
        if (type != AdType.REWARDED)
        {
            return;
        }
        if (callOnlyAdmob)
        {
            AdmobAdController.Instance?.showAd(AdmobAdController.AdType.REWARD_ADMOB, true);
            return;
        }
        ShowRewardedAd();
    }

    /// <summary>Raised with every remote key and value once the analytics manager has read them; one list per loop.</summary>
    public static NotificationList<IReadOnlyDictionary<string, RemoteValue>> onFirebaseRemoteConfigSuccess => FirebaseRemoteConfig.OfLoop;

    public void OnFirebaseCompleteFetching(IReadOnlyDictionary<string, RemoteValue> values) => onFirebaseRemoteConfigSuccess.Raise(values);

    public void ShowRewardedAd()
    {
        AdConstants.sawRewarded = false;
        if (IsRewardedAdAvailable())
        {
            if (TarnAnalysisManager.Instance is { IsAlive: true } analytics)
            {
                analytics.AdAnalysis(AdType.REWARDED);
            }
            UpdateGameSound(false);
            _videos!.ShowRewardedVideo();
        }
        else
        {
            Log.Info("-------- Rewarded Ad is not ready yet --------");
            NoAdAvailable();
        }
    }

    /// <summary>A video is ready, rewarded videos are on, and a second has passed since the last one closed.</summary>
    public bool IsRewardedAdAvailable() =>
        _videos is { IsRewardedVideoAvailable: true } &&
        AdConstants.showRewardedAd &&
        Time.RealTime >= currentTime_Rewarded + AdConstants.AdDelayReward;

    public void RewardedVideoOnAdAvailable(AdInfo info) => Log.Info("-------- Rewarded ad loaded --------");

    public void RewardedVideoOnAdRewardedEvent(RewardPlacement placement, AdInfo info)
    {
        Log.Info("-------- Rewarded ad received reward --------");
        AdConstants.sawRewarded = true;
    }

    public void RewardedVideoOnAdClosedEvent(AdInfo info)
    {
        Log.Info("-------- Rewarded ad dismissed --------");
        ResetRewardedTime();
        UpdateGameSound(true);
        DecideForReward();
    }

    public void RewardedVideoOnAdShowFailedEvent(AdError error, AdInfo info)
    {
        Log.Info("-------- Rewarded ad failed to display --------");
        UpdateGameSound(true);
        NoAdAvailable();
    }

    public void RewardedVideoOnAdOpenedEvent(AdInfo info) => AdSession.Of(Loop).VideosShown++;

    public void RewardedVideoOnAdClickedEvent(RewardPlacement placement, AdInfo info)
    {
    }

    public void DecideForReward()
    {
        if (AdConstants.sawRewarded)
        {
            Log.Info("DecideForReward GaveReward");
            GaveReward();
        }
        else
        {
            Log.Info("DecideForReward CancelReward");
            CancelReward();
        }
    }

    public void GaveReward()
    {
        Log.Info("-------- Gave Reward --------");
        AdSession.Of(Loop).RewardsGranted++;
        gaveRewardMethod.Raise();
    }

    public void CancelReward()
    {
        Log.Info("-------- Reward Skipped --------");
        cancelRewardedAdMethod.Raise();
    }

    public void NoAdAvailable()
    {
        Log.Info("-------- No Rewarded Ad Available --------");
        AdSession.Of(Loop).NoVideoAnswers++;
        noRewardedVideoMethod.Raise();
    }

    public void UpdateGameSound(bool status)
    {
        Log.Info("-------- Game Sound => " + (status ? "ON" : "OFF") + " --------");
        updateGameSoundMethod.Raise(status);
    }

    public void ResetRewardedTime() => currentTime_Rewarded = Time.RealTime;

    /// <summary>Asks for the five-star dialog while the player has not rated; for the scene's wiring.</summary>
    public void PromptRateMenu(bool ratePopUp)
    {
        if (Prefs.GetInt(NativeAndroidRateDialogListener.RateKey, 1) == 1)
        {
            reviewDialogMethod.Raise();
        }
    }

    protected override void OnApplicationPause(bool paused) => _videos?.OnApplicationPause(paused);

    protected override void OnDestroyed()
    {
        if (_videos is null)
        {
            return;
        }
        _videos.RewardedVideoAvailable -= RewardedVideoOnAdAvailable;
        _videos.RewardedVideoRewarded -= RewardedVideoOnAdRewardedEvent;
        _videos.RewardedVideoClosed -= RewardedVideoOnAdClosedEvent;
        _videos.RewardedVideoShowFailed -= RewardedVideoOnAdShowFailedEvent;
        _videos.RewardedVideoOpened -= RewardedVideoOnAdOpenedEvent;
        _videos.RewardedVideoClicked -= RewardedVideoOnAdClickedEvent;
        _videos.ImpressionDataReady -= ImpressionDataReadyEvent;
        _videos.InitializationCompleted -= SdkInitializationCompletedEvent;
        _videos.InitializationFailed -= SdkInitializationFailedEvent;
        _videos = null;
    }

    // The answer the player gave on the consent form, not a blanket yes: a refusal reaches the network as one.
    private static bool ConsentGiven() => LoopServices.Find<IConsentService>()?.CanRequestAds ?? false;

    private void SdkInitializationFailedEvent(AdError error) => Log.Info("Initialization error: " + error.Description);

    private void ImpressionDataReadyEvent(ImpressionData impression)
    {
        if (TarnAnalysisManager.Instance is { IsAlive: true } analytics)
        {
            analytics.PaidAdAnalytics(impression);
        }
    }
}
