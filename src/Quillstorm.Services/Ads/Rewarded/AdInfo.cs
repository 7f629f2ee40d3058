namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>What the ad network says about the ad a callback is about.</summary>
public sealed record AdInfo(string AdUnit, string AdNetwork, string InstanceName)
{
    public static AdInfo None { get; } = new("", "", "");
}
