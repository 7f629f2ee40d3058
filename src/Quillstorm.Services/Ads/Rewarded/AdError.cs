namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>A failure the ad network reports: its code and text.</summary>
public sealed record AdError(int Code, string Description);
