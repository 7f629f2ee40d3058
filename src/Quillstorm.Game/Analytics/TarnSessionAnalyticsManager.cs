using Quillstorm.Services;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;

namespace Quillstorm.Game.Analytics;

/// <summary>
/// The session-length clock: from its first frame it counts seconds of real time (the game's time scale has no
/// effect) and reports each milestone whose flag is set, 0.5 + 60·m + 1 seconds in for milestone m, up to 40 minutes.
/// A milestone reached before the analytics suite has started is lost.
/// </summary>
public sealed class TarnSessionAnalyticsManager : Behaviour
{
    public enum SessionThreshold
    {
        Session_1_Minutes = 0,
        Session_2_Minutes = 1,
        Session_3_Minutes = 2,
        Session_4_Minutes = 3,
        Session_5_Minutes = 4,
        Session_10_Minutes = 5,
        Session_15_Minutes = 6,
        Session_20_Minutes = 7,
        Session_25_Minutes = 8,
        Session_30_Minutes = 9,
        Session_35_Minutes = 10,
        Session_40_Minutes = 11,
    }

    public const int LastTick = 2400;

    private static readonly int[] MinutesOf = { 1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40 };
    private static readonly string[] EventNames = Enum.GetNames<SessionThreshold>();

    private readonly Func<bool> _isDue;
    private double _due;

    public TarnSessionAnalyticsManager() => _isDue = () => RealSeconds() >= _due;

    public static TarnSessionAnalyticsManager? Instance
    {
        get => Singleton<TarnSessionAnalyticsManager>.Current;
        set => Singleton<TarnSessionAnalyticsManager>.Current = value;
    }

    public bool for1minutes;
    public bool for2minutes;
    public bool for3minutes;
    public bool for4minutes;
    public bool for5minutes;
    public bool for10minutes;
    public bool for15minutes;
    public bool for20minutes;
    public bool for25minutes;
    public bool for30minutes;
    public bool for35minutes;
    public bool for40minutes;

    /// <summary>Minutes of the last reported milestone.</summary>
    public int currentMinutes;

    /// <summary>Seconds of real time the clock counts; the loop's by default, a test's own clock otherwise.</summary>
    public Func<double> RealSeconds = static () => Time.RealTime;

    public static NotificationList on1minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_1_Minutes);

    public static NotificationList on2minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_2_Minutes);

    public static NotificationList on3minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_3_Minutes);

    public static NotificationList on4minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_4_Minutes);

    public static NotificationList on5minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_5_Minutes);

    public static NotificationList on10minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_10_Minutes);

    public static NotificationList on15minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_15_Minutes);

    public static NotificationList on20minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_20_Minutes);

    public static NotificationList on25minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_25_Minutes);

    public static NotificationList on30minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_30_Minutes);

    public static NotificationList on35minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_35_Minutes);

    public static NotificationList on40minuteMethod => SessionMilestoneLists.Of(SessionThreshold.Session_40_Minutes);

    /// <summary>The tick at which <paramref name="threshold"/> is reached.</summary>
    public static int TickOf(SessionThreshold threshold) => MinutesOf[(int)threshold] * 60;

    public static int MinutesOfThreshold(SessionThreshold threshold) => MinutesOf[(int)threshold];

    protected override void OnCreate()
    {
        // A copy on an object that is being removed (its scene was loaded again) leaves the running clock alone.
        if (SceneObject.IsAlive)
        {
            Instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        if (SceneObject.IsAlive)
        {
            StartSequence(SessionClock());
        }
    }

    /// <summary>Sends the milestone <paramref name="eventName"/> to attribution ("SESSION") and to analytics.</summary>
    public void SendAnalytics(string eventName)
    {
        var manager = TarnAnalysisManager.instance;
        if (manager is null || !manager.sendAnalytics)
        {
            return;
        }
        try
        {
            LoopServices.Find<IAttributionService>()?.TrackEvent("SESSION", new KeyValuePair<string, string>[] { new("SESSION", eventName) });
            LoopServices.Find<IAnalyticsService>()?.LogEvent(eventName);
        }
        catch (Exception exception)
        {
            Log.Error("Session milestone " + eventName + " failed: " + exception.Message);
        }
    }

    public bool IsReported(SessionThreshold threshold) => threshold switch
    {
        SessionThreshold.Session_1_Minutes => for1minutes,
        SessionThreshold.Session_2_Minutes => for2minutes,
        SessionThreshold.Session_3_Minutes => for3minutes,
        SessionThreshold.Session_4_Minutes => for4minutes,
        SessionThreshold.Session_5_Minutes => for5minutes,
        SessionThreshold.Session_10_Minutes => for10minutes,
        SessionThreshold.Session_15_Minutes => for15minutes,
        SessionThreshold.Session_20_Minutes => for20minutes,
        SessionThreshold.Session_25_Minutes => for25minutes,
        SessionThreshold.Session_30_Minutes => for30minutes,
        SessionThreshold.Session_35_Minutes => for35minutes,
        _ => for40minutes,
    };

    /// <summary>Every flag at once, as a scene that reports all milestones sets them.</summary>
    public void ReportAll(bool on)
    {
        for1minutes = for2minutes = for3minutes = for4minutes = for5minutes = on;
        for10minutes = for15minutes = for20minutes = for25minutes = for30minutes = for35minutes = for40minutes = on;
    }

    private IEnumerator<Wait> SessionClock()
    {
        // Each wait runs to a due time rather than for a length, so frame lengths never add up to a drift.
        _due = RealSeconds() + 0.5;
        yield return Wait.Until(_isDue);
        currentMinutes = 0;
        if (TarnAnalysisManager.instance is null)
        {
            yield break;
        }
        int next = 0;
        for (int tick = 0; tick <= LastTick; tick++)
        {
            _due += 1d;
            yield return Wait.Until(_isDue);
            if (next < MinutesOf.Length && tick == MinutesOf[next] * 60)
            {
                var threshold = (SessionThreshold)next;
                next++;
                if (IsReported(threshold))
                {
                    SendAnalytics(EventNames[(int)threshold]);
                    currentMinutes = MinutesOf[(int)threshold];
                    RaiseQuietly(SessionMilestoneLists.Of(threshold));
                }
            }
        }
    }

    private static void RaiseQuietly(NotificationList list)
    {
        try
        {
            list.Raise();
        }
        catch (Exception exception)
        {
            Log.Error("A listener of the session clock failed: " + exception.Message);
        }
    }
}
