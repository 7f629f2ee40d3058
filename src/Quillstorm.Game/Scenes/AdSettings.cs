namespace Quillstorm.Game.Scenes;

/// <summary>What identifies the app to the ad networks: build settings, never code.</summary>
public sealed record AdSettings(string AppKey, string BannerAdUnitId, IReadOnlyList<string> TestDeviceIds)
{
    public static AdSettings Defaults { get; } = new("", "", new[] { "SIMULATOR" });
}
