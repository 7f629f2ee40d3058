namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>One paid impression as the ad network reports it; <see cref="Revenue"/> is null when it gave none.</summary>
public sealed record ImpressionData(string AdNetwork, string AdFormat, string AdUnit, string InstanceName, double? Revenue);
