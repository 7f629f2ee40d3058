namespace Quillstorm.Services.Ads.Banner;

/// <summary>One banner of the banner network, drawn by the network over the game once it has loaded.</summary>
public interface IBannerView
{
    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();

    bool IsDestroyed { get; }

    /// <summary>Null until a banner has loaded.</summary>
    ResponseInfo? ResponseInfo { get; }

    event Action? Loaded;

    event Action<LoadAdError>? LoadFailed;

    /// <summary>The banner opened full-screen content (a tap on it).</summary>
    event Action? FullScreenContentOpened;

    event Action<AdValue>? Paid;
}
