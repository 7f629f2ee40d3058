using Quillstorm.Services;
using Quillstorm.Services.ProductAnalytics;
using ServiceProgression = Quillstorm.Services.ProductAnalytics.ProgressionStatus;

namespace Quillstorm.Game.Analytics;

/// <summary>The product-analytics facade. Callers reach it through <see cref="instance"/> and skip their report when it is empty.</summary>
public sealed class ByteBrewAnalyticsManager : Behaviour
{
    public enum ProgressionStatus { started = 0, completed = 1, failed = 2 }

    public const string LaunchCounterKey = "ByteBrewConstant";

    public static ByteBrewAnalyticsManager? instance;

    public bool shouldDoInitilization;
    public bool dontDestroyOnLoad = true;

    /// <summary>Whether the running loop's product-analytics service has been started.</summary>
    public static bool SdkInitialized => LoopServices.Find<IProductAnalyticsService>()?.IsInitialized ?? false;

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
        LoopServices.Find<IProductAnalyticsService>()?.ProgressionEvent(ServiceStatus(status), episodeName, level.ToString());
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
            LoopServices.Find<IProductAnalyticsService>()?.Initialize();
        }
    }

    private static ServiceProgression ServiceStatus(ProgressionStatus status) => status switch
    {
        ProgressionStatus.started => ServiceProgression.Started,
        ProgressionStatus.completed => ServiceProgression.Completed,
        _ => ServiceProgression.Failed,
    };

    private static bool CheckInitialized()
    {
        if (!SdkInitialized)
        {
            Log.Info("ByteBrew Not Initilized Stopping analytics event");
        }
        return SdkInitialized;
    }
}
