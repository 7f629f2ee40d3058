using Quillstorm.Services.Journals;

namespace Quillstorm.Game.Analytics;

/// <summary>The product-analytics facade. Callers reach it through <see cref="instance"/> and skip their report when it is empty.</summary>
public sealed class ByteBrewAnalyticsManager : Behaviour
{
    public enum ProgressionStatus { started = 0, completed = 1, failed = 2 }

    public const string LaunchCounterKey = "ByteBrewConstant";

    public static ByteBrewAnalyticsManager? instance;

    public bool shouldDoInitilization;
    public bool dontDestroyOnLoad = true;

    /// <summary>Whether the product-analytics service has been started by this facade.</summary>
    public static bool SdkInitialized { get; private set; }

    protected override void OnCreate()
    {
        if (instance is not null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy();
        }
        else
        {
            instance = this;
        }
        updateByteBrewConstant();
        doSdkInitilization();
        if (dontDestroyOnLoad)
        {
            SceneObject.KeepAcrossSceneLoads();
        }
    }

    public void levelAnalytics(ProgressionStatus status, int level) => levelAnalytics(status, "Levels", level);

    public void levelAnalytics(ProgressionStatus status, string episodeName, int level)
    {
        if (!CheckInitialized())
        {
            return;
        }
        ServiceJournals.ProductAnalytics.Send(
            "progression",
            new KeyValuePair<string, string>("status", status.ToString()),
            new KeyValuePair<string, string>("environment", episodeName),
            new KeyValuePair<string, string>("stage", level.ToString()));
    }

    public bool isFirstSession() => Prefs.GetInt(LaunchCounterKey, 0) < 2;

    public void updateByteBrewConstant()
    {
        Prefs.SetInt(LaunchCounterKey, Prefs.GetInt(LaunchCounterKey, 0) + 1);
        Prefs.Flush();
    }

    public void doSdkInitilization()
    {
        if (shouldDoInitilization)
        {
            SdkInitialized = true;
        }
    }

    private static bool CheckInitialized()
    {
        if (!SdkInitialized)
        {
            Log.Info("ByteBrew Not Initilized Stopping analytics event");
        }
        return SdkInitialized;
    }
}
