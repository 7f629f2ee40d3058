namespace Quillstorm.Services.RemoteConfig;

/// <summary>What the last fetch did: its status, why it failed, until when fetches are throttled, when it ended.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason FailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    public static RemoteFetchInfo NeverFetched { get; } = new(LastFetchStatus.None, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
