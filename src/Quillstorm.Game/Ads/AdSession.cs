namespace Quillstorm.Game.Ads;

/// <summary>
/// What the ad side keeps for the life of one running loop, across scene loads: the purpose of the last rewarded
/// request, the rewarded flags, the notification lists the game names as statics, the start state of the banner
/// network, and the counts the run summary prints. Held by the loop, so two loops (parallel tests) never share it.
/// </summary>
public sealed class AdSession
{
    public string? WatchVide;

    public bool showRewardedAd = true;

    public bool sawRewarded;

    /// <summary>Start state of the banner network: null never started (or the last start failed), false starting, true started.</summary>
    public bool? BannerNetworkStarted;

    public NotificationList GaveReward { get; } = new();

    public NotificationList CancelRewardedAd { get; } = new();

    public NotificationList NoRewardedAd { get; } = new();

    public NotificationList<bool> UpdateGameSound { get; } = new();

    public NotificationList ReviewDialog { get; } = new();

    public NotificationList BannerNetworkReady { get; } = new();

    /// <summary>Videos the network opened.</summary>
    public int VideosShown { get; internal set; }

    public int RewardsGranted { get; internal set; }

    public int NoVideoAnswers { get; internal set; }

    public static AdSession Of(GameLoop loop) => loop.Locals.Get<AdSession>();

    /// <summary>The running loop's ad state; the ad side has nothing to keep without a loop.</summary>
    public static AdSession Current =>
        Of(GameLoop.Current ?? throw new InvalidOperationException("The ad state belongs to a running game loop."));
}
