namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>
/// The ad network on this machine. It starts and keeps what the game set, but it has no video to offer: every
/// availability question answers no and a show request fails to display, which is what the game sees with no fill.
/// </summary>
public sealed class LocalRewardedVideos : IRewardedVideoService
{
    private readonly List<KeyValuePair<string, string>> _metaData = new();

    public LocalRewardedVideos(LocalServiceSettings settings) => Settings = settings;

    public LocalServiceSettings Settings { get; }

    public bool PauseGameWhileShowing { get; set; }

    public string Version => "local-1";

    public bool IsInitialized { get; private set; }

    public bool IsRewardedVideoAvailable => false;

    public bool? Consent { get; private set; }

    public bool Paused { get; private set; }

    public string? AppKey { get; private set; }

    /// <summary>The metadata pairs in the order they were set, repeats included.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> MetaData => _metaData;

    public event Action? InitializationCompleted;

    public event Action<AdError>? InitializationFailed;

    public event Action<AdError, AdInfo>? RewardedVideoShowFailed;

    // A network without fill never loads, rewards, closes, opens or is clicked; these are here for the game to subscribe.
#pragma warning disable CS0067
    public event Action<AdInfo>? RewardedVideoAvailable;

    public event Action<RewardPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdInfo>? RewardedVideoClosed;

    public event Action<AdInfo>? RewardedVideoOpened;

    public event Action<RewardPlacement, AdInfo>? RewardedVideoClicked;

    public event Action<ImpressionData>? ImpressionDataReady;
#pragma warning restore CS0067

    public void SetMetaData(string key, string value) => _metaData.Add(new(key, value));

    public void SetConsent(bool granted) => Consent = granted;

    public void ValidateIntegration() => Log.Info($"Local ad network {Version}: integration checked.");

    public void Start(string appKey, string? userId, IReadOnlyList<AdFormat> formats)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            InitializationFailed?.Invoke(new AdError(1, "The app key is empty."));
            return;
        }
        AppKey = appKey;
        IsInitialized = true;
        InitializationCompleted?.Invoke();
    }

    public void ShowRewardedVideo(string? placement = null) =>
        RewardedVideoShowFailed?.Invoke(new AdError(509, "No video is loaded."), AdInfo.None);

    public void OnApplicationPause(bool paused) => Paused = paused;
}
