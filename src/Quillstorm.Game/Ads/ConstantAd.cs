namespace Quillstorm.Game.Ads;

/// <summary>The purpose of the most recent rewarded-video request: "GetCash", "Get2XReward", "UpgradeArrows" or "UpgradeIncome".</summary>
public static class ConstantAd
{
    /// <summary>Empty (null) until the first request of this run; overwritten by every request, never cleared after a reward.</summary>
    public static string? WatchVide
    {
        get => AdSession.Current.WatchVide;
        set => AdSession.Current.WatchVide = value;
    }
}
