namespace Quillstorm.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service on this machine, asking the server described by <see cref="RemoteServerSettings"/>.
/// A fetch younger than the cache expiry is answered from the cache; otherwise the server answers after its delay
/// with its values, an error, or a throttle. <see cref="Info"/> always describes the latest fetch call, so a fetch
/// answered while a newer one is still out reads as pending. Completions arrive between frames on the main thread.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    private readonly List<KeyValuePair<string, string>> _defaults = new();
    private readonly List<KeyValuePair<string, string>> _fetched = new();
    private readonly List<KeyValuePair<string, string>> _active = new();
    private readonly Func<DateTime> _clock;
    private bool _hasFetched;
    private DateTime? _lastSuccess;
    private DateTime? _lastAnswered;
    private DateTime _throttledUntil = DateTime.MinValue;
    private int _calls;

    /// <param name="server">The server; null is one that cannot be reached.</param>
    /// <param name="clock">Now; by default the start of the run plus the loop's real time, so delays and throttles are run time.</param>
    public LocalRemoteConfig(RemoteServerSettings? server = null, Func<DateTime>? clock = null)
    {
        Server = server ?? RemoteServerSettings.Unreachable;
        if (clock is null)
        {
            var origin = DateTime.UtcNow;
            clock = () => origin + TimeSpan.FromSeconds(GameLoop.Current?.Clock.RealTime ?? 0f);
        }
        _clock = clock;
    }

    public LocalRemoteConfig(IReadOnlyList<KeyValuePair<string, string>> values, Func<DateTime>? clock = null)
        : this(new RemoteServerSettings { Values = values }, clock)
    {
    }

    /// <summary>The server the fetches ask; a test may swap it to bring the network back.</summary>
    public RemoteServerSettings Server { get; set; }

    /// <summary>How many fetches reached the server.</summary>
    public int ServerRequests { get; private set; }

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
        MainThreadDelivery.Deliver(completed);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskResult> completed)
    {
        int call = ++_calls;
        var now = _clock();
        if (_lastSuccess is DateTime cached && cacheExpiration > TimeSpan.Zero && now - cached < cacheExpiration)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, FailureReason = FetchFailureReason.None };
            MainThreadDelivery.Deliver(() => completed(RemoteTaskResult.Completed));
            return;
        }
        if (now < _throttledUntil)
        {
            // A throttled call never reaches the server, but is answered between frames like the rest.
            var throttled = Throttled(now);
            MainThreadDelivery.Deliver(() => Answer(call, completed, throttled));
            return;
        }
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        var server = Server;
        MainThreadDelivery.Deliver(() => Answer(call, completed, Ask(server)), server.AnswerSeconds);
    }

    public void Activate(Action<RemoteTaskResult> completed)
    {
        if (_hasFetched)
        {
            _active.Clear();
            _active.AddRange(_fetched);
            _hasFetched = false;
        }
        MainThreadDelivery.Deliver(() => completed(RemoteTaskResult.Completed));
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

    private (RemoteFetchInfo Info, RemoteTaskResult Result) Ask(RemoteServerSettings server)
    {
        var now = _clock();
        ServerRequests++;
        if (server.Fails)
        {
            return (new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, now),
                new RemoteTaskResult(RemoteTaskStatus.Faulted, "The remote settings server could not be reached."));
        }
        if (server.ThrottleSeconds > 0d && _lastAnswered is DateTime last && now - last < TimeSpan.FromSeconds(server.ThrottleSeconds))
        {
            _throttledUntil = last + TimeSpan.FromSeconds(server.ThrottleSeconds);
            return Throttled(now);
        }
        _lastAnswered = now;
        _lastSuccess = now;
        _fetched.Clear();
        _fetched.AddRange(server.Values);
        _hasFetched = true;
        return (new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, now), RemoteTaskResult.Completed);
    }

    private (RemoteFetchInfo Info, RemoteTaskResult Result) Throttled(DateTime now) =>
        (new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, _throttledUntil, now),
            new RemoteTaskResult(RemoteTaskStatus.Faulted, "Fetches are throttled until " + _throttledUntil.ToString("O") + "."));

    private void Answer(int call, Action<RemoteTaskResult> completed, (RemoteFetchInfo Info, RemoteTaskResult Result) answer)
    {
        if (call == _calls)
        {
            Info = answer.Info;
        }
        completed(answer.Result);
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
