namespace Quillstorm.Services.Ads.Banner;

/// <summary>Settings that apply to every request of the banner network: the devices that get test ads.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);
