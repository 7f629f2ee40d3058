namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>The ad formats the ad network can be started with.</summary>
public enum AdFormat { RewardedVideo, Interstitial, Banner }
