using System.Globalization;
using Quillstorm.Game.Ads;
using Quillstorm.Services;
using Quillstorm.Services.Ads.Banner;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// The analytics manager: starts the analytics suite (retrying every 10 s until it is available), reports ad
/// displays and ad revenue for the ad side, and reads the scene's remote entries (retrying a failed fetch every 10 s).
/// Until the suite has started, every report is dropped, not queued. No failure here reaches the player: each is
/// logged and the game goes on with the values it has.
/// </summary>
public sealed class TarnAnalysisManager : Behaviour
{
    public const string RevenueKeyPrefix = "tROAS";
    public const float RetrySeconds = 10f;

    /// <summary>The attribution service's names for the two ad networks' mediation.</summary>
    public const string RewardedMediation = "ironsource";
    public const string BannerMediation = "googleadmob";

    private static readonly AnalyticsConsentType[] ConsentTypes =
    {
        AnalyticsConsentType.AdUserData, AnalyticsConsentType.AnalyticsStorage, AnalyticsConsentType.AdPersonalization, AnalyticsConsentType.AdStorage,
    };

    private bool _removed;

    public static TarnAnalysisManager? Instance
    {
        get => Singleton<TarnAnalysisManager>.Current;
        set => Singleton<TarnAnalysisManager>.Current = value;
    }

    /// <summary>Raised at the end of every start-up attempt of the analytics suite, successful or not.</summary>
    public NotificationList OnFirebaseInitialized { get; } = new();

    /// <summary>True once the analytics service has started; reports are sent only while it is.</summary>
    public bool sendAnalytics;

    /// <summary>The remote entries the scene reads.</summary>
    public List<FirebaseRemoteData> remote_Data = new();

    /// <summary>Raised when a fetch of the remote entries has ended, successfully or not.</summary>
    public NotificationList OnRemoteConfigInitialized { get; } = new();

    public static TarnAnalysisManager? instance
    {
        get
        {
            var live = Instance;
            if (live is null || !live.IsAlive)
            {
                Log.Error("TarnAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
                return null;
            }
            return live;
        }
    }

    protected override void OnCreate()
    {
        var live = Instance;
        if (live is not null && live.IsAlive && live != this)
        {
            _removed = true;
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (!_removed)
        {
            firebaseAnalysis();
        }
    }

    protected override void OnApplicationPause(bool paused) =>
        LoopServices.Find<IRewardedVideoService>()?.OnApplicationPause(paused);

    /// <summary>Starts the analytics suite: consent, dependency check, crash reports; a failed start tries again in 10 s.</summary>
    public void firebaseAnalysis()
    {
        CancelInvoke(nameof(firebaseAnalysis));
        try
        {
            var suite = LoopServices.Find<IAnalyticsService>() ?? throw new InvalidOperationException("no analytics service is running");
            foreach (var type in ConsentTypes)
            {
                suite.SetConsent(type, true);
            }
            Log.Info("Checking Dependencies");
            suite.CheckAndFixDependencies(status => OnDependencies(suite, status));
        }
        catch (Exception exception)
        {
            Log.Error("Firebase initialization failed: " + exception.Message);
            Raise(OnFirebaseInitialized);
        }
    }

    /// <summary>A rewarded video started.</summary>
    public void AdAnalysis(AdController.AdType adType)
    {
        if (sendAnalytics && adType == AdController.AdType.REWARDED)
        {
            AdAnalysis("ad_rewarded");
        }
    }

    /// <summary>A banner loaded or opened; no banner format of the game has a display event.</summary>
    public void AdAnalysis(AdController.BannerAdTypes adType)
    {
    }

    public void AdAnalysis(string adType)
    {
        if (!sendAnalytics)
        {
            return;
        }
        try
        {
            LoopServices.Find<IAnalyticsService>()?.LogEvent(adType);
        }
        catch (Exception exception)
        {
            Log.Error("Ad display event '" + adType + "' failed: " + exception.Message);
        }
    }

    /// <summary>One paid impression of the rewarded-video network.</summary>
    public void PaidAdAnalytics(ImpressionData? impression)
    {
        if (impression is null)
        {
            Log.Error("-------- IS Paid Ad Evemt without impression data");
            return;
        }
        Log.Info("<color=green>-------- IS Paid Ad Evemt " + impression.AdFormat + " " + impression.InstanceName + "</color>");
        if (!sendAnalytics)
        {
            return;
        }
        try
        {
            double revenue = impression.Revenue ?? throw new InvalidOperationException("the impression carries no revenue");
            LoopServices.Find<IAnalyticsService>()?.LogEvent(
                "ad_impression",
                EventParameter.Text("ad_platform", "ironSource"),
                EventParameter.Text("ad_source", impression.AdNetwork),
                EventParameter.Text("ad_unit_name", impression.AdFormat),
                EventParameter.Text("ad_format", impression.InstanceName),
                EventParameter.Text("currency", "USD"),
                EventParameter.Number("value", revenue));
            LoopServices.Find<IAttributionService>()?.TrackAdRevenue(new AdRevenue(impression.AdNetwork, RewardedMediation, revenue, "USD")
            {
                AdditionalParameters = new KeyValuePair<string, string>[] { new("ad_unit_name", impression.AdUnit), new("ad_format", impression.InstanceName) },
            });
        }
        catch (Exception exception)
        {
            Log.Error("Paid impression report failed: " + exception.Message);
        }
    }

    /// <summary>
    /// One paid event of the banner network. Amounts add up under "tROAS" + format until they reach 0.01; then the
    /// total is reported and the sum starts again at 0. Only the event that crosses the line reaches attribution,
    /// with its own amount.
    /// </summary>
    public void PaidAdAnalytics(string adString, ResponseInfo? info, AdValue? adValue)
    {
        if (info is not null && adValue is not null)
        {
            Log.Info("<color=green>-------- GP Paid Ad Evemt " + adString + "</color>");
        }
        if (!sendAnalytics || info is null || adValue is null)
        {
            return;
        }
        try
        {
            // Through single precision, then to 7 significant digits: 10000 micro-units are exactly 0.01.
            float amount = adValue.ValueMicros / 1000000f;
            decimal total = decimal.Parse(getAdValue(adString), NumberStyles.Number, CultureInfo.InvariantCulture) + (decimal)amount;
            if (total < 0.01m)
            {
                setAdValue(adString, total.ToString(CultureInfo.InvariantCulture));
                return;
            }
            LoopServices.Find<IAnalyticsService>()?.LogEvent(
                "ad_impression",
                EventParameter.Number("value", (double)total),
                EventParameter.Text("currency", adValue.CurrencyCode ?? ""),
                EventParameter.Text("precision", adValue.Precision.ToString()),
                EventParameter.Text("network", info.MediationAdapterClassName ?? ""));
            setAdValue(adString, "0");
            LoopServices.Find<IAttributionService>()?.TrackAdRevenue(new AdRevenue(info.MediationAdapterClassName ?? "", BannerMediation, adValue.ValueMicros / 1000000d, adValue.CurrencyCode ?? "")
            {
                AdditionalParameters = new KeyValuePair<string, string>[] { new("ad_unit_name", info.AdSourceInstanceName ?? ""), new("ad_format", adString) },
            });
        }
        catch (Exception exception)
        {
            Log.Error("Paid banner event of " + adString + " failed: " + exception.Message);
        }
    }

    public string getAdValue(string str) => Prefs.GetString(RevenueKeyPrefix + str, "0");

    public void setAdValue(string str, string val) => Prefs.SetString(RevenueKeyPrefix + str, val);

    /// <summary>Fetches the remote values (cache expiry zero); <see cref="FetchComplete"/> continues.</summary>
    public void FetchFireBase()
    {
        // A fetch asked for while a retry waits replaces that retry, so retries never pile up.
        CancelInvoke(nameof(FetchFireBase));
        try
        {
            var config = LoopServices.Find<IRemoteConfigService>() ?? throw new InvalidOperationException("no remote-configuration service is running");
            config.Fetch(TimeSpan.Zero, FetchComplete);
        }
        catch (Exception exception)
        {
            Log.Error("Remote fetch could not start: " + exception.Message);
        }
    }

    public void FetchComplete(RemoteTaskResult task)
    {
        if (!IsAlive)
        {
            return;
        }
        try
        {
            Log.Info(task.Status switch
            {
                RemoteTaskStatus.Canceled => "Fetch canceled.",
                RemoteTaskStatus.Faulted => "Fetch encountered an error.",
                _ => "Fetch completed successfully!",
            });
            var config = LoopServices.Find<IRemoteConfigService>() ?? throw new InvalidOperationException("the remote-configuration service is gone");
            var info = config.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    config.Activate(_ => Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime)));
                    OnRemoteDataFetched();
                    Raise(OnRemoteConfigInitialized);
                    break;
                case LastFetchStatus.Failure:
                    Log.Warning("Remote fetch failed; the local remote values are in use.");
                    Raise(OnRemoteConfigInitialized);
                    if (info.FailureReason == FetchFailureReason.Throttled)
                    {
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                    }
                    else if (info.FailureReason == FetchFailureReason.Error)
                    {
                        Log.Info("Fetch failed for unknown reason");
                    }
                    Invoke(nameof(FetchFireBase), RetrySeconds);
                    break;
                case LastFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Error("Remote fetch completion failed: " + exception.Message);
        }
    }

    /// <summary>Copies every held value into the entries whose names contain its key, notifying per update.</summary>
    public void OnRemoteDataFetched()
    {
        try
        {
            var config = LoopServices.Find<IRemoteConfigService>() ?? throw new InvalidOperationException("the remote-configuration service is gone");
            var all = config.AllValues;
            var map = new Dictionary<string, RemoteValue>(all.Count);
            foreach (var (key, value) in all)
            {
                map[key] = value;
                foreach (var entry in remote_Data)
                {
                    if (!entry.Matches(key))
                    {
                        continue;
                    }
                    if (entry.Store(value))
                    {
                        entry.onFetched.Invoke(entry);
                    }
                    else
                    {
                        Log.Warning($"Remote value '{value.StringValue}' of {key} is no number; entry {entry.name} keeps {entry.DefaultValue_Number}.");
                    }
                }
            }
            var ads = AdController.instance;
            if (ads is not null && ads.IsAlive)
            {
                ads.OnFirebaseCompleteFetching(map);
            }
            Log.Info("Custom remote values fetched.");
        }
        catch (Exception exception)
        {
            Log.Error("Reading the remote values failed: " + exception.Message + "; the local remote values are in use.");
        }
    }

    public void OnFetchAdsSettings(FirebaseRemoteData data) =>
        Log.Info("Android Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json);

    public void OnFetchLowEndDevicesSettings(FirebaseRemoteData data) =>
        Log.Info("Low End Devices Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json);

    private void OnDependencies(IAnalyticsService suite, DependencyStatus status)
    {
        if (!IsAlive)
        {
            return;
        }
        try
        {
            suite.CrashCollectionEnabled = true;
            if (status != DependencyStatus.Available)
            {
                Log.Error("Firebase initialization failed: " + status + "; trying again in 10 s.");
                Invoke(nameof(firebaseAnalysis), RetrySeconds);
            }
            else
            {
                sendAnalytics = true;
                Log.Info("<color=green>Firebase initialized</color>");
            }
        }
        catch (Exception exception)
        {
            Log.Error("Firebase initialization failed: " + exception.Message);
        }
        Raise(OnFirebaseInitialized);
    }

    private static void Raise(NotificationList list)
    {
        try
        {
            list.Raise();
        }
        catch (Exception exception)
        {
            Log.Error("A listener of the analytics manager failed: " + exception.Message);
        }
    }
}
