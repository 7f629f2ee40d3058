using Quillstorm.Game.Analytics;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The analytics objects. The facades and the session clock live on one object built with the first scene, which the
/// product-analytics facade keeps across scene loads, so the session clock measures the time since launch and the ad
/// side finds the analytics manager in every scene. Built again when the first scene is loaded again, the copy removes
/// itself. The remote cadence reader belongs to the gameplay scene, whose win and lose flows read it.
/// </summary>
public static class AnalyticsBuilder
{
    /// <summary>The rate-us cadence the gameplay scene uses until the remote settings have been read.</summary>
    public const int SceneRateUsAfterLevel = 3;
    public const int SceneRateUsInterval = 3;

    public static SceneObject BuildPersistent()
    {
        var root = new SceneObject("AnalyticsManagers");
        var manager = root.AddComponent<TarnAnalysisManager>();
        manager.remote_Data.Add(JsonEntry("Android_Ad_Settings", manager.OnFetchAdsSettings));
        manager.remote_Data.Add(JsonEntry("Low_End_Devices_Ad_Settings", manager.OnFetchLowEndDevicesSettings));
        // The remote entries are first read once the suite's first start-up attempt has ended; later attempts (after a
        // failure) do not fetch again, as a failed fetch already retries by itself.
        bool fetchAsked = false;
        manager.OnFirebaseInitialized.Subscribe(() =>
        {
            if (!fetchAsked)
            {
                fetchAsked = true;
                manager.FetchFireBase();
            }
        });

        var session = root.AddComponent<TarnSessionAnalyticsManager>();
        session.ReportAll(true);

        var product = root.AddComponent<ByteBrewAnalyticsManager>();
        product.shouldDoInitilization = true;
        product.dontDestroyOnLoad = true;
        product.shouldSendDaysAnalysis = true;
        return root;
    }

    public static RemoteConfigManager BuildRemoteCadence()
    {
        var reader = new SceneObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        reader.Rateus_after_Level = SceneRateUsAfterLevel;
        reader.Rateus_after_Interval = SceneRateUsInterval;
        return reader;
    }

    private static FirebaseRemoteData JsonEntry(string name, Action<FirebaseRemoteData> onFetched)
    {
        var entry = new FirebaseRemoteData { name = name, type = FirebaseRemoteData.DataType.JSON };
        entry.onFetched.AddListener(onFetched);
        return entry;
    }
}
