using System.Globalization;
using Quillstorm.Services;
using Quillstorm.Services.ProductAnalytics;
using ServiceProgression = Quillstorm.Services.ProductAnalytics.ProgressionStatus;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// The product-analytics facade: level progression, the return to the foreground and, five seconds in, the days
/// since the first launch. Callers reach it through <see cref="instance"/> and skip their report when it is empty.
/// Nothing is sent while the service has not started; those events are dropped with a log line.
/// </summary>
public sealed class ByteBrewAnalyticsManager : Behaviour
{
    public enum ProgressionStatus { started = 0, completed = 1, failed = 2 }

    public const string LaunchCounterKey = "ByteBrewConstant";
    public const string FirstOpenKey = "FirstOpenDate";
    public const string DayCountKey = "DayCount";

    /// <summary>Seconds of game time from the facade's first frame to the days report.</summary>
    public const float DaysReportDelay = 5f;

    public static ByteBrewAnalyticsManager? instance
    {
        get => Singleton<ByteBrewAnalyticsManager>.Current;
        set => Singleton<ByteBrewAnalyticsManager>.Current = value;
    }

    public bool shouldDoInitilization;
    public bool dontDestroyOnLoad = true;
    public bool shouldSendDaysAnalysis = true;

    /// <summary>The local date and time the days report counts to; a test passes its own clock.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    /// <summary>Whether the running loop's product-analytics service has been started.</summary>
    public static bool SdkInitialized
    {
        get
        {
            try
            {
                return LoopServices.Find<IProductAnalyticsService>()?.IsInitialized ?? false;
            }
            catch (Exception exception)
            {
                Log.Error("The product-analytics service failed: " + exception.Message);
                return false;
            }
        }
    }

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

    protected override void OnFirstFrame()
    {
        if (SceneObject.IsAlive)
        {
            StartSequence(ReportDaysSoon());
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !CheckInitialized())
        {
            return;
        }
        Send(static service => service.CustomEvent("user_foreground"));
    }

    public void levelAnalytics(ProgressionStatus status, int level) => levelAnalytics(status, "Levels", level);

    public void levelAnalytics(ProgressionStatus status, string episodeName, int level)
    {
        if (!CheckInitialized())
        {
            return;
        }
        Send(service => service.ProgressionEvent(ServiceStatus(status), episodeName, level.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A custom event named <paramref name="state"/>, sent only in the first session.</summary>
    public void firstJourneyAnalytics(string state)
    {
        if (!CheckInitialized())
        {
            return;
        }
        if (isFirstSession())
        {
            Send(service => service.CustomEvent(state));
        }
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
            Send(static service => service.Initialize());
        }
    }

    /// <summary>Stores the whole days since the first report in "DayCount" and sends them as "Day" + count.</summary>
    public void daysAnalysis()
    {
        var now = Now();
        if (Prefs.HasKey(FirstOpenKey))
        {
            string stored = Prefs.GetString(FirstOpenKey);
            if (FirstOpenDate.TryParse(stored, out var firstOpen))
            {
                Prefs.SetInt(DayCountKey, FirstOpenDate.WholeDaysBetween(firstOpen, now));
            }
            else
            {
                // Rewriting it would restart the count from today; the last count stands instead.
                Log.Warning($"The first-open date '{stored}' cannot be read; the day count stays {Prefs.GetInt(DayCountKey, 0)}.");
            }
        }
        else
        {
            Prefs.SetString(FirstOpenKey, FirstOpenDate.Format(now));
            Prefs.SetInt(DayCountKey, 0);
        }
        int days = Prefs.GetInt(DayCountKey, 0);
        if (!CheckInitialized())
        {
            return;
        }
        Send(service => service.CustomEvent("Days", "Day" + days.ToString(CultureInfo.InvariantCulture)));
    }

    private IEnumerator<Wait> ReportDaysSoon()
    {
        yield return Wait.ForSeconds(DaysReportDelay);
        if (shouldSendDaysAnalysis)
        {
            daysAnalysis();
        }
    }

    /// <summary>Hands one call to the service; a service that fails is logged and the game goes on.</summary>
    private static void Send(Action<IProductAnalyticsService> call)
    {
        var service = LoopServices.Find<IProductAnalyticsService>();
        if (service is null)
        {
            return;
        }
        try
        {
            call(service);
        }
        catch (Exception exception)
        {
            Log.Error("The product-analytics service failed: " + exception.Message);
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
