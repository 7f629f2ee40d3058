using Quillstorm.Services;
using Quillstorm.Services.Ads.Banner;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.Consent;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The consent scene's start-up: it sets the banner network's options, gathers the user's consent (the consent form
/// when one is required), starts the banner network when ads may be requested, and moves on to the next scene of the
/// build exactly once, whichever of the consent answer and the network's start comes first. No failure stops it.
/// </summary>
public sealed class GoogleAppTracking : Behaviour
{
    public DebugGeography debugGeography = DebugGeography.Disabled;

    /// <summary>Raised when consent gathering ends and ads may be requested.</summary>
    public NotificationList OnConsentSucess { get; } = new();

    /// <summary>Raised when consent gathering ends and ads may not be requested.</summary>
    public NotificationList OnConsentFail { get; } = new();

    /// <summary>Devices that get test ads from the banner network and the consent form (a build setting).</summary>
    public string[] TEST_DEVICE_IDS = { "SIMULATOR" };

    public bool hasCalledSceneShift;

    /// <summary>The banner network's start state for this run, kept across visits of the scene.</summary>
    public static bool? _isInitialized
    {
        get => AdSession.Current.BannerNetworkStarted;
        set => AdSession.Current.BannerNetworkStarted = value;
    }

    public bool CanRequestAds => LoopServices.Find<IConsentService>()?.CanRequestAds ?? false;

    protected override void OnFirstFrame()
    {
        if (LoopServices.Find<IBannerAdService>() is { } banners)
        {
            banners.PauseOnBackground = true;
            banners.RaiseEventsOnMainThread = true;
            banners.SetRequestConfiguration(new RequestConfiguration(TEST_DEVICE_IDS));
        }
        if (CanRequestAds)
        {
            InitializeGoogleMobileAds();
        }
        InitializeGoogleMobileAdsConsent();
    }

    public void InitializeGoogleMobileAdsConsent()
    {
        Log.Info("Google Mobile Ads gathering consent.");
        GatherConsent(FinishConsent);
    }

    /// <summary>Updates the consent information and shows the form when one is required; <paramref name="onComplete"/> gets the error text or null.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log.Info("Gathering consent.");
        var consent = LoopServices.Find<IConsentService>();
        if (consent is null)
        {
            onComplete("there is no consent service in this build");
            return;
        }
        var request = new ConsentRequest(false, debugGeography, TEST_DEVICE_IDS);
        consent.Update(request, updateError =>
        {
            if (updateError is not null || CanRequestAds)
            {
                onComplete(updateError?.Message);
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError => onComplete(formError?.Message));
        });
    }

    public void InitializeGoogleMobileAds()
    {
        if (_isInitialized.HasValue)
        {
            switchToPluginScene();
            return;
        }
        _isInitialized = false;
        Log.Info("Google Mobile Ads Initializing.");
        var banners = LoopServices.Find<IBannerAdService>();
        if (banners is null)
        {
            Log.Error("Google Mobile Ads initialization failed.");
            _isInitialized = null;
            switchToPluginScene();
            return;
        }
        banners.Initialize(status =>
        {
            if (status is null)
            {
                Log.Error("Google Mobile Ads initialization failed.");
                _isInitialized = null;
            }
            else
            {
                foreach (var adapter in status)
                {
                    Log.Info(string.Format("Adapter {0} is {1}", adapter.Name, adapter.Ready ? "Ready" : "NotReady"));
                }
                Log.Info("Google Mobile Ads initialization complete.");
                _isInitialized = true;
            }
            switchToPluginScene();
        });
    }

    /// <summary>Once per component: tells the rewarded network the consent answer and loads the next scene of the build.</summary>
    public void switchToPluginScene()
    {
        if (hasCalledSceneShift)
        {
            return;
        }
        hasCalledSceneShift = true;
        bool consent = CanRequestAds;
        if (LoopServices.Find<IRewardedVideoService>() is { } videos)
        {
            videos.SetConsent(consent);
            videos.SetMetaData("do_not_sell", consent ? "false" : "true");
        }
        Loop.Scenes.Load(Loop.Scenes.ActiveSceneIndex + 1);
    }

    private void FinishConsent(string? error)
    {
        if (error is not null)
        {
            Log.Warning("Failed to gather consent with error: " + error);
        }
        else
        {
            Log.Info("Google Mobile Ads consent updated: " + (LoopServices.Find<IConsentService>()?.Status ?? ConsentStatus.Unknown));
        }
        if (CanRequestAds)
        {
            OnConsentSucess.Raise();
            InitializeGoogleMobileAds();
        }
        else
        {
            OnConsentFail.Raise();
            switchToPluginScene();
        }
    }
}
