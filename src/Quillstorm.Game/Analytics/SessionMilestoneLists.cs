namespace Quillstorm.Game.Analytics;

/// <summary>The loop's twelve notification lists of the session milestones, one per threshold.</summary>
public sealed class SessionMilestoneLists
{
    private readonly NotificationList[] _lists = new NotificationList[12];

    public SessionMilestoneLists()
    {
        for (int i = 0; i < _lists.Length; i++)
        {
            _lists[i] = new NotificationList();
        }
    }

    public NotificationList this[TarnSessionAnalyticsManager.SessionThreshold threshold] => _lists[(int)threshold];

    /// <summary>The running loop's list of <paramref name="threshold"/>.</summary>
    public static NotificationList Of(TarnSessionAnalyticsManager.SessionThreshold threshold) =>
        (GameLoop.Current ?? throw new InvalidOperationException("Session milestones need a running game loop.")).Locals.Get<SessionMilestoneLists>()[threshold];
}
