using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services;

/// <summary>How the local stand-ins behave, from the build settings: the length of a rewarded video and whether the network has fill.</summary>
public sealed record LocalServiceSettings(float RewardedVideoSeconds, bool RewardedVideoFill)
{
    public static LocalServiceSettings Defaults { get; } = new(5f, true);

    /// <summary>The remote settings server: its values and how it answers.</summary>
    public RemoteServerSettings RemoteServer { get; init; } = RemoteServerSettings.Empty;

    /// <summary>Seconds the product-analytics service takes to start; 0 starts it at once.</summary>
    public double ProductAnalyticsStartSeconds { get; init; }
}
