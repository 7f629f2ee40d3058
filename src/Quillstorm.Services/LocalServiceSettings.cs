using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services;

/// <summary>
/// How the local stand-ins behave, from the build settings and the command line: the length of a rewarded video, how
/// often the networks fill a request and how long a load takes, the failures a person can switch on, and what the
/// consent service answers. Fill rates are 0 to 1; seconds are real seconds.
/// </summary>
public sealed record LocalServiceSettings
{
    public static LocalServiceSettings Defaults { get; } = new();

    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Share of rewarded-video loads that find a video.</summary>
    public float RewardedVideoFillRate { get; init; } = 1f;

    /// <summary>Real seconds from a load request (at start and after every close or failure) to its answer.</summary>
    public float RewardedVideoLoadSeconds { get; init; } = 2f;

    /// <summary>Every show of a loaded video fails to display.</summary>
    public bool FailDisplay { get; init; }

    /// <summary>The rewarded-video network refuses to start.</summary>
    public bool FailStart { get; init; }

    /// <summary>Share of banner loads that find a banner.</summary>
    public float BannerFillRate { get; init; } = 1f;

    public float BannerLoadSeconds { get; init; } = 1f;

    /// <summary>Real seconds a collapsible banner first stays expanded (over the game) before it folds to its strip; 0 opens it as the strip.</summary>
    public float BannerExpandedSeconds { get; init; }

    /// <summary>Micro-units of the currency one banner impression earns.</summary>
    public long BannerPaidMicros { get; init; } = 4000;

    /// <summary>Whether the user lives where a consent form is required before ads may be requested.</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Forget a stored consent answer at start, so the form is asked again.</summary>
    public bool ForgetConsent { get; init; }

    /// <summary>An answer to use in place of the stored one (true granted, false denied); null reads the file.</summary>
    public bool? ConsentAnswer { get; init; }

    /// <summary>Seed of the networks' fill draws; they never touch the game's random numbers.</summary>
    public int FillSeed { get; init; } = 1;

    /// <summary>The remote settings server: its values and how it answers.</summary>
    public RemoteServerSettings RemoteServer { get; init; } = RemoteServerSettings.Empty;

    /// <summary>Seconds the product-analytics service takes to start; 0 starts it at once.</summary>
    public double ProductAnalyticsStartSeconds { get; init; }
}
