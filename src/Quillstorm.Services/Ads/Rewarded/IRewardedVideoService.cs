namespace Quillstorm.Services.Ads.Rewarded;

/// <summary>
/// The ad network that plays rewarded videos. The game sets privacy metadata, consent and the pause-game option,
/// starts it with its app key and formats, asks whether a video is ready and shows one; the network loads videos on
/// its own and reports back through the events, on the main thread between frames.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether the game is paused while a full-screen ad plays.</summary>
    bool PauseGameWhileShowing { get; set; }

    void SetMetaData(string key, string value);

    void SetConsent(bool granted);

    void ValidateIntegration();

    string Version { get; }

    /// <param name="userId">The app's user identifier; null lets the network choose.</param>
    void Start(string appKey, string? userId, IReadOnlyList<AdFormat> formats);

    bool IsInitialized { get; }

    bool IsRewardedVideoAvailable { get; }

    /// <param name="placement">Null shows at the network's default placement.</param>
    void ShowRewardedVideo(string? placement = null);

    /// <summary>The app went to (true) or came back from (false) the background.</summary>
    void OnApplicationPause(bool paused);

    event Action? InitializationCompleted;

    event Action<AdError>? InitializationFailed;

    event Action<AdInfo>? RewardedVideoAvailable;

    event Action<RewardPlacement, AdInfo>? RewardedVideoRewarded;

    event Action<AdInfo>? RewardedVideoClosed;

    event Action<AdError, AdInfo>? RewardedVideoShowFailed;

    event Action<AdInfo>? RewardedVideoOpened;

    event Action<RewardPlacement, AdInfo>? RewardedVideoClicked;

    event Action<ImpressionData>? ImpressionDataReady;
}
