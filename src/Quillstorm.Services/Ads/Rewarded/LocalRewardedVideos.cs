namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>
/// The ad network on this machine. Once started it loads a rewarded video on its own, which takes
/// <see cref="LocalServiceSettings.RewardedVideoLoadSeconds"/> and finds one at the fill rate (a load without fill is
/// tried again after the same delay); after every show it loads the next. A show plays the <see cref="VideoOverlay"/>:
/// opened and an impression at once, the reward when the countdown ends, closed when the player closes it. With the
/// pause-game option the game's time stands still while the video plays. Every callback comes through the
/// <see cref="ServiceClock"/>, between frames.
/// </summary>
public sealed class LocalRewardedVideos : IRewardedVideoService
{
    public const string DefaultPlacement = "DefaultRewardedVideo";

    private static readonly AdInfo Video = new("rewarded_video", "local", "Local Video");
    private static readonly ImpressionData Impression = new("local", "Rewarded Video", "rewarded_video", "Local Video", 0.012);

    private readonly List<KeyValuePair<string, string>> _metaData = new();
    private readonly ServiceClock _clock;
    private readonly Random _fill;
    private bool _loading;
    private bool _loaded;
    private float _timeScaleBeforeShow = 1f;

    public LocalRewardedVideos(LocalServiceSettings settings, ServiceClock clock)
    {
        Settings = settings;
        _clock = clock;
        _fill = new Random(settings.FillSeed);
    }

    public LocalServiceSettings Settings { get; }

    public bool PauseGameWhileShowing { get; set; }

    public string Version => "local-2";

    public bool IsInitialized { get; private set; }

    public bool IsRewardedVideoAvailable => IsInitialized && _loaded && Showing is null;

    /// <summary>The video playing now, or null.</summary>
    public VideoOverlay? Showing { get; private set; }

    public bool? Consent { get; private set; }

    public bool Paused { get; private set; }

    public string? AppKey { get; private set; }

    public int StartCount { get; private set; }

    public int LoadsAnswered { get; private set; }

    public int VideosShown { get; private set; }

    /// <summary>The metadata pairs in the order they were set, repeats included.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> MetaData => _metaData;

    public event Action? InitializationCompleted;

    public event Action<AdError>? InitializationFailed;

    public event Action<AdInfo>? RewardedVideoAvailable;

    public event Action<RewardPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdInfo>? RewardedVideoClosed;

    public event Action<AdError, AdInfo>? RewardedVideoShowFailed;

    public event Action<AdInfo>? RewardedVideoOpened;

    // Nothing on the overlay is a clickable advertisement; the event is here for the game to subscribe.
#pragma warning disable CS0067
    public event Action<RewardPlacement, AdInfo>? RewardedVideoClicked;
#pragma warning restore CS0067

    public event Action<ImpressionData>? ImpressionDataReady;

    public void SetMetaData(string key, string value) => _metaData.Add(new(key, value));

    public void SetConsent(bool granted) => Consent = granted;

    public void ValidateIntegration() => Log.Info($"Local ad network {Version}: integration checked.");

    public void Start(string appKey, string? userId, IReadOnlyList<AdFormat> formats)
    {
        StartCount++;
        if (IsInitialized)
        {
            // A second start changes nothing; the network answers as it did the first time.
            _clock.After(0f, () => InitializationCompleted?.Invoke());
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey) || Settings.FailStart)
        {
            var error = Settings.FailStart ? new AdError(1002, "The network did not start (switched on for this run).") : new AdError(1001, "The app key is empty.");
            _clock.After(0f, () => InitializationFailed?.Invoke(error));
            return;
        }
        AppKey = appKey;
        _clock.After(0f, () =>
        {
            IsInitialized = true;
            InitializationCompleted?.Invoke();
            if (formats.Contains(AdFormat.RewardedVideo))
            {
                LoadNext();
            }
        });
    }

    public void ShowRewardedVideo(string? placement = null)
    {
        if (!IsRewardedVideoAvailable)
        {
            _clock.After(0f, () => RewardedVideoShowFailed?.Invoke(new AdError(509, "No video is loaded."), AdInfo.None));
            return;
        }
        _loaded = false;
        if (Settings.FailDisplay)
        {
            _clock.After(0f, () => RewardedVideoShowFailed?.Invoke(new AdError(520, "The video failed to display (switched on for this run)."), Video));
            LoadNext();
            return;
        }
        VideosShown++;
        if (PauseGameWhileShowing)
        {
            _timeScaleBeforeShow = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        Showing = VideoOverlay.Show(Settings.RewardedVideoSeconds, OnWatched, OnClosed);
        _clock.After(0f, () => RewardedVideoOpened?.Invoke(Video));
        _clock.After(0f, () => ImpressionDataReady?.Invoke(Impression));
    }

    public void OnApplicationPause(bool paused) => Paused = paused;

    private void OnWatched() =>
        _clock.After(0f, () => RewardedVideoRewarded?.Invoke(new RewardPlacement(DefaultPlacement, "Reward", 1), Video));

    private void OnClosed()
    {
        Showing = null;
        if (PauseGameWhileShowing && GameLoop.Current is not null)
        {
            Time.TimeScale = _timeScaleBeforeShow;
        }
        _clock.After(0f, () => RewardedVideoClosed?.Invoke(Video));
        LoadNext();
    }

    private void LoadNext()
    {
        if (_loading || _loaded)
        {
            return;
        }
        _loading = true;
        _clock.After(Settings.RewardedVideoLoadSeconds, FinishLoad);
    }

    private void FinishLoad()
    {
        _loading = false;
        LoadsAnswered++;
        if (_fill.NextDouble() < Settings.RewardedVideoFillRate)
        {
            _loaded = true;
            RewardedVideoAvailable?.Invoke(Video);
        }
        else
        {
            Log.Info("Local ad network: no video to fill the load; trying again.");
            LoadNext();
        }
    }
}
