using Quillstorm.Engine.Core;

namespace Quillstorm.Game.Ads;

/// <summary>
/// The ad facade. Requesters write their purpose into <see cref="ConstantAd.WatchVide"/> and, when the facade exists,
/// call <see cref="ShowAd"/>. The outcome comes back later as one of three notifications.
/// </summary>
public sealed class AdController : Behaviour
{
    public enum AdType { INTERSTITIAL = 1, REWARDED = 2 }

    public static AdController? instance;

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
        // No ad network is connected in this build, so every request ends at once without a video.
        Log.Info("-------- No Video Available --------");
        noVideoMethod.Raise();
    }
}
