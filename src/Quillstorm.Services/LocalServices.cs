using Quillstorm.Services.Ads.Banner;
using Quillstorm.Services.Ads.Rewarded;
using Quillstorm.Services.Analytics;
using Quillstorm.Services.Attribution;
using Quillstorm.Services.Consent;
using Quillstorm.Services.InSceneAds;
using Quillstorm.Services.Journals;
using Quillstorm.Services.ProductAnalytics;
using Quillstorm.Services.RemoteConfig;

namespace Quillstorm.Services;

/// <summary>
/// The local stand-ins of every outside service, each registered in <see cref="Set"/> under the interface the game
/// asks for. Built fresh per run, so no state passes from one loop to the next.
/// </summary>
public sealed class LocalServices
{
    private LocalServices(string? dataFolder, LocalServiceSettings settings, string? consentFolder)
    {
        Clock = new ServiceClock();
        RewardedVideos = new LocalRewardedVideos(settings, Clock);
        Banners = new LocalBannerAds(settings, Clock);
        Consent = new LocalConsent(settings, consentFolder, Clock);
        InSceneAds = new LocalInSceneAds();
        JournalRun = new JournalRun();
        Analytics = new LocalAnalytics(dataFolder, JournalRun);
        RemoteConfig = new LocalRemoteConfig(settings.RemoteServer);
        ProductAnalytics = new LocalProductAnalytics(dataFolder, JournalRun) { StartupSeconds = settings.ProductAnalyticsStartSeconds };
        Attribution = new LocalAttribution(dataFolder, JournalRun);
        Set = new ServiceSet()
            .Add<IRewardedVideoService>(RewardedVideos)
            .Add<IBannerAdService>(Banners)
            .Add<IConsentService>(Consent)
            .Add<IInSceneAdService>(InSceneAds)
            .Add<IAnalyticsService>(Analytics)
            .Add<IRemoteConfigService>(RemoteConfig)
            .Add<IProductAnalyticsService>(ProductAnalytics)
            .Add<IAttributionService>(Attribution);
    }

    /// <summary>Delivers the ad stand-ins' callbacks between frames, after their delays in real seconds.</summary>
    public ServiceClock Clock { get; }

    public LocalRewardedVideos RewardedVideos { get; }

    public LocalBannerAds Banners { get; }

    public LocalConsent Consent { get; }

    public LocalInSceneAds InSceneAds { get; }

    public LocalAnalytics Analytics { get; }

    public LocalRemoteConfig RemoteConfig { get; }

    public LocalProductAnalytics ProductAnalytics { get; }

    public LocalAttribution Attribution { get; }

    /// <summary>The run the three analytics journals share.</summary>
    public JournalRun JournalRun { get; }

    /// <summary>The set to hand to the loop's options.</summary>
    public ServiceSet Set { get; }

    /// <param name="dataFolder">Where the analytics journals and the consent answer are written; null keeps them in memory.</param>
    /// <param name="consentFolder">Where the consent answer is kept when it is not <paramref name="dataFolder"/>.</param>
    public static LocalServices Create(string? dataFolder, LocalServiceSettings? settings = null, string? consentFolder = null) =>
        new(dataFolder, settings ?? LocalServiceSettings.Defaults, consentFolder ?? dataFolder);
}
