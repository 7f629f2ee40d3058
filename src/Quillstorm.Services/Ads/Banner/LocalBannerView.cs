namespace Quillstorm.Services.Ads.Banner;

/// <summary>
/// A banner of the local network. A load answers after <see cref="LocalServiceSettings.BannerLoadSeconds"/>: with fill
/// (at the fill rate) the banner is drawn at once as a <see cref="BannerStrip"/> and earns one paid event, else the load
/// fails with no fill. Hidden it stays loaded; destroyed it is gone and loads no more. Callbacks arrive between frames.
/// </summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalServiceSettings _settings;
    private readonly ServiceClock _clock;
    private readonly Random _fill;
    private bool _hidden;

    public LocalBannerView(string adUnitId, BannerSize size, BannerPosition position, LocalServiceSettings settings, ServiceClock clock, Random fill)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        _settings = settings;
        _clock = clock;
        _fill = fill;
    }

    public string AdUnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>Loaded, not hidden and not destroyed: the strip is on screen.</summary>
    public bool IsVisible => Strip is not null && Strip.IsAlive && Strip.SceneObject.ActiveSelf;

    public BannerStrip? Strip { get; private set; }

    public ResponseInfo? ResponseInfo { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public event Action? Loaded;

    public event Action<LoadAdError>? LoadFailed;

    public event Action? FullScreenContentOpened;

    public event Action<AdValue>? Paid;

    public void Load(AdRequest request)
    {
        LastRequest = request;
        if (IsDestroyed)
        {
            _clock.After(0f, () => LoadFailed?.Invoke(new LoadAdError(1, "The banner was destroyed.")));
            return;
        }
        if (string.IsNullOrWhiteSpace(AdUnitId))
        {
            _clock.After(0f, () => LoadFailed?.Invoke(new LoadAdError(1, "The ad unit id is empty.")));
            return;
        }
        _clock.After(_settings.BannerLoadSeconds, () => FinishLoad(request));
    }

    public void Show()
    {
        _hidden = false;
        Strip?.SetVisible(true);
    }

    public void Hide()
    {
        _hidden = true;
        if (Strip is not null && Strip.IsAlive)
        {
            Strip.SetVisible(false);
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (Strip is not null && Strip.IsAlive)
        {
            Strip.SceneObject.Destroy();
        }
        Strip = null;
    }

    private void FinishLoad(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_fill.NextDouble() >= _settings.BannerFillRate)
        {
            LoadFailed?.Invoke(new LoadAdError(3, "No fill."));
            return;
        }
        IsLoaded = true;
        ResponseInfo = new ResponseInfo("LocalBannerAdapter", "Local banner");
        bool collapsible = false;
        foreach (var extra in request.Extras)
        {
            collapsible |= extra.Key == "collapsible";
        }
        Strip = BannerStrip.Show(Size, Position, collapsible, _settings.BannerExpandedSeconds, () => _clock.After(0f, () => FullScreenContentOpened?.Invoke()));
        if (_hidden)
        {
            Strip.SetVisible(false);
        }
        Loaded?.Invoke();
        var value = new AdValue(_settings.BannerPaidMicros, "USD", AdValuePrecision.Estimated);
        _clock.After(0f, () => Paid?.Invoke(value));
    }
}
