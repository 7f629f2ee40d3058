namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>The placement a reward or click belongs to, with the reward it names.</summary>
public sealed record RewardPlacement(string Name, string RewardName, int RewardAmount);
