namespace Quillstorm.Services.RemoteConfig;

/// <summary>
/// How the stand-in's remote settings server behaves: the values it holds, how long it takes to answer a fetch,
/// whether it cannot be reached at all, and for how long after one answered fetch it throttles the next ones.
/// </summary>
public sealed record RemoteServerSettings
{
    /// <summary>A server that holds nothing and answers at once.</summary>
    public static RemoteServerSettings Empty { get; } = new();

    /// <summary>A server that cannot be reached: every fetch fails with an error.</summary>
    public static RemoteServerSettings Unreachable { get; } = new() { Fails = true };

    /// <summary>The key/value pairs the server holds, in its order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Values { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>Seconds of run time before a fetch is answered (a slow network).</summary>
    public double AnswerSeconds { get; init; }

    /// <summary>Every fetch fails with an error, as with the network off.</summary>
    public bool Fails { get; init; }

    /// <summary>A fetch within this many seconds of the last answered one is throttled; 0 never throttles.</summary>
    public double ThrottleSeconds { get; init; }
}
