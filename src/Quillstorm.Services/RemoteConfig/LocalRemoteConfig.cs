namespace Quillstorm.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service on this machine. The "server" is the value list given at construction; with
/// none, every fetch fails with an error, as one without a network does, and the registered defaults stay in use.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    private readonly IReadOnlyList<KeyValuePair<string, string>>? _server;
    private readonly Func<DateTime> _clock;
    private readonly List<KeyValuePair<string, string>> _defaults = new();
    private readonly List<KeyValuePair<string, string>> _fetched = new();
    private readonly List<KeyValuePair<string, string>> _active = new();
    private bool _hasFetched;

    public LocalRemoteConfig(IReadOnlyList<KeyValuePair<string, string>>? server = null, Func<DateTime>? clock = null)
    {
        _server = server;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public RemoteFetchInfo Info { get; private set; } = RemoteFetchInfo.NeverFetched;

    public IReadOnlyList<KeyValuePair<string, RemoteValue>> AllValues
    {
        get
        {
            var all = new List<KeyValuePair<string, RemoteValue>>();
            foreach (var (key, _) in _active)
            {
                all.Add(new(key, GetValue(key)));
            }
            foreach (var (key, _) in _defaults)
            {
                if (IndexOf(_active, key) < 0)
                {
                    all.Add(new(key, GetValue(key)));
                }
            }
            return all;
        }
    }

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, string>> defaults, Action completed)
    {
        foreach (var pair in defaults)
        {
            Put(_defaults, pair);
        }
        completed();
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskResult> completed)
    {
        var now = _clock();
        if (_server is null)
        {
            Info = new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, now);
            completed(new RemoteTaskResult(RemoteTaskStatus.Faulted, "No remote settings server is configured."));
            return;
        }
        _fetched.Clear();
        _fetched.AddRange(_server);
        _hasFetched = true;
        Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, now);
        completed(RemoteTaskResult.Completed);
    }

    public void Activate(Action<RemoteTaskResult> completed)
    {
        if (_hasFetched)
        {
            _active.Clear();
            _active.AddRange(_fetched);
            _hasFetched = false;
        }
        completed(RemoteTaskResult.Completed);
    }

    public RemoteValue GetValue(string key)
    {
        int active = IndexOf(_active, key);
        if (active >= 0)
        {
            return new RemoteValue(_active[active].Value, RemoteValueSource.Remote);
        }
        int fallback = IndexOf(_defaults, key);
        return fallback >= 0 ? new RemoteValue(_defaults[fallback].Value, RemoteValueSource.Default) : RemoteValue.Missing;
    }

    private static void Put(List<KeyValuePair<string, string>> values, KeyValuePair<string, string> pair)
    {
        int index = IndexOf(values, pair.Key);
        if (index >= 0)
        {
            values[index] = pair;
        }
        else
        {
            values.Add(pair);
        }
    }

    private static int IndexOf(List<KeyValuePair<string, string>> values, string key)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i].Key == key)
            {
                return i;
            }
        }
        return -1;
    }
}
