namespace Quillstorm.Services.Ads.Banner;

/// <summary>
/// The banner network on this machine: a start that takes a moment and reports one ready adapter, and
/// <see cref="LocalBannerView"/> banners that fill at the settings' rate. Completions arrive between frames.
/// </summary>
public sealed class LocalBannerAds : IBannerAdService
{
    /// <summary>Real seconds the start takes.</summary>
    public const float StartSeconds = 0.5f;

    private static readonly AdapterStatus[] Adapters = { new("LocalBannerAdapter", true, "Ready") };

    private readonly LocalServiceSettings _settings;
    private readonly ServiceClock _clock;
    private readonly Random _fill;

    public LocalBannerAds(LocalServiceSettings settings, ServiceClock clock)
    {
        _settings = settings;
        _clock = clock;
        _fill = new Random(settings.FillSeed + 1);
    }

    public bool PauseOnBackground { get; set; }

    public bool RaiseEventsOnMainThread { get; set; }

    public RequestConfiguration? Configuration { get; private set; }

    public bool IsInitialized { get; private set; }

    public int StartCount { get; private set; }

    public int BannersCreated { get; private set; }

    /// <summary>The most recent banner created, destroyed or not.</summary>
    public LocalBannerView? LastBanner { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<IReadOnlyList<AdapterStatus>?> completed)
    {
        StartCount++;
        _clock.After(IsInitialized ? 0f : StartSeconds, () =>
        {
            IsInitialized = true;
            completed(Adapters);
        });
    }

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        BannersCreated++;
        return LastBanner = new LocalBannerView(adUnitId, size, position, _settings, _clock, _fill);
    }
}
