/*
 * Lays the command line's service choices over the settings that were read. The properties are
 * fixed when the record is built, and Apply then returns a changed copy, leaving the settings it
 * was given as they were.
 */
using Quillstorm.Services;

namespace Quillstorm.Desktop.CommandLine;

/// <summary>
/// What <c>--ads</c> and <c>--consent</c> change in the service stand-ins' settings; every value left null keeps what
/// content/settings.json says.
/// </summary>
public sealed record ServiceOverrides
{
    public float? RewardedVideoFillRate { get; init; }

    public float? RewardedVideoLoadSeconds { get; init; }

    public float? RewardedVideoSeconds { get; init; }

    /// <summary>
    /// Nullable, so an explicit false can overrule a true in the settings, while null leaves them
    /// alone.
    /// </summary>
    public bool? FailDisplay { get; init; }

    public bool? FailStart { get; init; }

    public float? BannerFillRate { get; init; }

    public float? BannerLoadSeconds { get; init; }

    public float? BannerExpandedSeconds { get; init; }

    /// <summary>"required", "not-required", "granted" or "denied"; null keeps the stored answer.</summary>
    public string? Consent { get; init; }

    /// <summary>
    /// One consent word drives three settings. "required" sets ConsentRequired and ForgetConsent
    /// and leaves ConsentAnswer alone; "granted" sets just ConsentAnswer to true and keeps the
    /// other two. A word outside the four acts like null. ForgetConsent can only be switched on
    /// here, since a true in the settings stays true.
    /// </summary>
    public LocalServiceSettings Apply(LocalServiceSettings settings) => settings with
    {
        RewardedVideoFillRate = RewardedVideoFillRate ?? settings.RewardedVideoFillRate,
        RewardedVideoLoadSeconds = RewardedVideoLoadSeconds ?? settings.RewardedVideoLoadSeconds,
        RewardedVideoSeconds = RewardedVideoSeconds ?? settings.RewardedVideoSeconds,
        FailDisplay = FailDisplay ?? settings.FailDisplay,
        FailStart = FailStart ?? settings.FailStart,
        BannerFillRate = BannerFillRate ?? settings.BannerFillRate,
        BannerLoadSeconds = BannerLoadSeconds ?? settings.BannerLoadSeconds,
        BannerExpandedSeconds = BannerExpandedSeconds ?? settings.BannerExpandedSeconds,
        ConsentRequired = Consent switch
        {
            "required" => true,
            "not-required" => false,
            _ => settings.ConsentRequired,
        },
        ForgetConsent = Consent is "required" or "not-required" || settings.ForgetConsent,
        ConsentAnswer = Consent switch
        {
            "granted" => true,
            "denied" => false,
            _ => settings.ConsentAnswer,
        },
    };
}
