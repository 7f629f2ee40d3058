using System.Collections.Concurrent;

namespace Quillstorm.Engine.Platform;

/// <summary>
/// Callbacks posted from other threads (service stand-ins), run on the main thread at the start of a frame. A callback
/// posted with a delay waits that many seconds of the loop's real time, so a slow answer takes as long in a headless
/// run as in a window.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action Action, double Delay)> _pending = new();
    private readonly List<(Action Action, double Due)> _waiting = new();

    public void Post(Action action) => _pending.Enqueue((action, 0d));

    /// <summary>Runs <paramref name="action"/> at the first frame at least <paramref name="seconds"/> of real time after the next one.</summary>
    public void PostAfter(double seconds, Action action) => _pending.Enqueue((action, Math.Max(0d, seconds)));

    public int Count => _pending.Count + _waiting.Count;

    internal void Drain(double now, Action<Exception> onError)
    {
        while (_pending.TryDequeue(out var posted))
        {
            if (posted.Delay > 0d)
            {
                _waiting.Add((posted.Action, now + posted.Delay));
            }
            else
            {
                Run(posted.Action, onError);
            }
        }
        if (_waiting.Count == 0)
        {
            return;
        }
        // Due callbacks run in the order they were posted; one may post again, which waits for the next frame.
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Due <= now)
            {
                var action = _waiting[i].Action;
                _waiting.RemoveAt(i);
                i--;
                Run(action, onError);
            }
        }
    }

    private static void Run(Action action, Action<Exception> onError)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            onError(exception);
        }
    }
}
