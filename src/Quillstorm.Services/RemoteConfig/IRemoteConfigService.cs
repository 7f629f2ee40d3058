namespace Quillstorm.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service of the analytics suite: defaults registered by the game, a fetch from the
/// server (cache expiry zero asks the server every time), an activation that makes fetched values current, the
/// current values in the service's order, and what the last fetch did. Completions arrive on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    void SetDefaults(IReadOnlyList<KeyValuePair<string, string>> defaults, Action completed);

    void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskResult> completed);

    void Activate(Action<RemoteTaskResult> completed);

    RemoteValue GetValue(string key);

    IReadOnlyList<KeyValuePair<string, RemoteValue>> AllValues { get; }

    RemoteFetchInfo Info { get; }
}
