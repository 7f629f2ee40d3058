namespace Quillstorm.Services;

/// <summary>How the local stand-ins behave, from the build settings: the length of a rewarded video and whether the network has fill.</summary>
public sealed record LocalServiceSettings(float RewardedVideoSeconds, bool RewardedVideoFill)
{
    public static LocalServiceSettings Defaults { get; } = new(5f, true);
}
