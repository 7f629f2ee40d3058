/*
 * Implements the rewarded video service with no network behind it, so a test decides when each
 * callback fires. Showing a video only counts the request and raises the opened event; the video
 * then counts as open until the test calls Reward, Close or FailToShow. Handlers run inside those
 * calls, before they return.
 */
using Quillstorm.Services.Ads.Rewarded;

namespace Quillstorm.Game.Tests.Harness;

/// <summary>An ad network whose readiness a test sets and whose callbacks a test raises.</summary>
public sealed class ScriptedVideos : IRewardedVideoService
{
    public bool PauseGameWhileShowing { get; set; }

    public string Version => "scripted";

    public bool IsInitialized => true;

    public bool IsRewardedVideoAvailable { get; set; }

    public int ShowRequests { get; private set; }

    public event Action? InitializationCompleted;

    public event Action<RewardPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdInfo>? RewardedVideoClosed;

    public event Action<AdError, AdInfo>? RewardedVideoShowFailed;

    public event Action<AdInfo>? RewardedVideoOpened;

    // The tests so far script only the show, reward, close and failure callbacks.
#pragma warning disable CS0067
    public event Action<AdError>? InitializationFailed;

    public event Action<AdInfo>? RewardedVideoAvailable;

    public event Action<RewardPlacement, AdInfo>? RewardedVideoClicked;

    public event Action<ImpressionData>? ImpressionDataReady;
#pragma warning restore CS0067

    public void SetMetaData(string key, string value)
    {
    }

    public void SetConsent(bool granted)
    {
    }

    public void ValidateIntegration()
    {
    }

    /// <summary>
    /// Completion is raised before this returns, so a listener has to subscribe first. The
    /// arguments are ignored.
    /// </summary>
    public void Start(string appKey, string? userId, IReadOnlyList<AdFormat> formats) => InitializationCompleted?.Invoke();

    public void ShowRewardedVideo(string? placement = null)
    {
        // The request is counted even while IsRewardedVideoAvailable is false, which lets a test
        // detect a show call made without a ready video.
        ShowRequests++;
        RewardedVideoOpened?.Invoke(AdInfo.None);
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Paying does not close the video; the test calls Close itself and so controls the order of
    /// the two.
    /// </summary>
    public void Reward() => RewardedVideoRewarded?.Invoke(new RewardPlacement("DefaultRewardedVideo", "Reward", 1), AdInfo.None);

    public void Close() => RewardedVideoClosed?.Invoke(AdInfo.None);

    public void FailToShow() => RewardedVideoShowFailed?.Invoke(new AdError(509, "scripted"), AdInfo.None);
}
