using Quillstorm.Engine.Core;
using Quillstorm.Game.Analytics;
using Quillstorm.Services;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The ad facade. Requesters write their purpose into <see cref="ConstantAd.WatchVide"/> and, when the facade exists,
/// call <see cref="ShowAd"/>. The outcome comes back later as one of three notifications.
/// </summary>
public sealed class AdController : Behaviour
{
    public enum AdType { INTERSTITIAL = 1, REWARDED = 2 }

    /// <summary>Banner formats as the revenue report names them; the collapsible banner is the only one in use.</summary>
    public enum BannerAdTypes { C_BANNER = 7 }

    public static AdController? instance;

    private IRewardedVideoService? _videos;
    private bool _sawReward;

    /// <summary>The rate-us component the win and lose flows call.</summary>
    public InappReviewManager? inappReview;

    /// <summary>Raised once a rewarded video has been watched to the end.</summary>
    public NotificationList gaveRewardMethod { get; } = new();

    /// <summary>Raised when a rewarded video was closed early.</summary>
    public NotificationList videoClosedMethod { get; } = new();

    /// <summary>Raised when no rewarded video could be shown.</summary>
    public NotificationList noVideoMethod { get; } = new();

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
            SceneObject.KeepAcrossSceneLoads();
            GameSessionCounter.Count();
            Listen();
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>Asks for an ad; only rewarded videos are acted on. Returns at once.</summary>
    public void ShowAd(AdType type)
    {
        if (type != AdType.REWARDED)
        {
            return;
        }
        // Only the network whose callbacks this facade listens to is asked, so every video shown has an outcome.
        if (_videos is null || !_videos.IsRewardedVideoAvailable)
        {
            Log.Info("-------- No Video Available --------");
            noVideoMethod.Raise();
            return;
        }
        _sawReward = false;
        _videos.ShowRewardedVideo();
    }

    /// <summary>Raised with every remote key and value once the analytics manager has read them; one list per loop.</summary>
    public static NotificationList<IReadOnlyDictionary<string, RemoteValue>> onFirebaseRemoteConfigSuccess => FirebaseRemoteConfig.OfLoop;

    public void OnFirebaseCompleteFetching(IReadOnlyDictionary<string, RemoteValue> values) => onFirebaseRemoteConfigSuccess.Raise(values);

    protected override void OnDestroyed()
    {
        if (_videos is not null)
        {
            _videos.RewardedVideoRewarded -= OnRewarded;
            _videos.RewardedVideoClosed -= OnClosed;
            _videos.RewardedVideoShowFailed -= OnShowFailed;
            _videos = null;
        }
    }

    private void Listen()
    {
        _videos = LoopServices.Find<IRewardedVideoService>();
        if (_videos is not null)
        {
            _videos.RewardedVideoRewarded += OnRewarded;
            _videos.RewardedVideoClosed += OnClosed;
            _videos.RewardedVideoShowFailed += OnShowFailed;
        }
    }

    // The reward is handed out at the close, and only if the network reported it before.
    private void OnRewarded(RewardPlacement placement, AdInfo info) => _sawReward = true;

    private void OnClosed(AdInfo info)
    {
        if (_sawReward)
        {
            gaveRewardMethod.Raise();
        }
        else
        {
            videoClosedMethod.Raise();
        }
    }

    private void OnShowFailed(AdError error, AdInfo info)
    {
        Log.Info("-------- No Video Available --------");
        noVideoMethod.Raise();
    }
}
