namespace Quillstorm.Game.Ads;

/// <summary>The flags of the rewarded path, held per running loop.</summary>
public static class AdConstants
{
    /// <summary>Seconds from the close of one rewarded video to the earliest start of the next.</summary>
    public const int AdDelayReward = 1;

    /// <summary>Master switch for rewarded videos; nothing changes it while the game runs.</summary>
    public static bool showRewardedAd
    {
        get => AdSession.Current.showRewardedAd;
        set => AdSession.Current.showRewardedAd = value;
    }

    /// <summary>Set when the network reports that the current video earned its reward; cleared at every request.</summary>
    public static bool sawRewarded
    {
        get => AdSession.Current.sawRewarded;
        set => AdSession.Current.sawRewarded = value;
    }
}
