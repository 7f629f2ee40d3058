namespace Quillstorm.Services.Ads.Banner;

/// <summary>A banner of the local network, which has no fill: every load fails, so it is never shown and never paid.</summary>
public sealed class LocalBannerView : IBannerView
{
    public LocalBannerView(string adUnitId, BannerSize size, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    public ResponseInfo? ResponseInfo => null;

    public event Action<LoadAdError>? LoadFailed;

    // Without fill the view never loads, opens or earns; these are here for the game to subscribe.
#pragma warning disable CS0067
    public event Action? Loaded;

    public event Action? FullScreenContentOpened;

    public event Action<AdValue>? Paid;
#pragma warning restore CS0067

    public void Load(AdRequest request) =>
        LoadFailed?.Invoke(IsDestroyed ? new LoadAdError(1, "The banner was destroyed.") : new LoadAdError(3, "No fill."));

    // A view that never loaded has nothing on screen to show or hide.
    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Destroy() => IsDestroyed = true;
}
