using System.Collections.Concurrent;

namespace Quillstorm.Engine.Platform;

/// <summary>Callbacks posted from other threads (service stand-ins), run on the main thread at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    public int Count => _pending.Count;

    internal void Drain(Action<Exception> onError)
    {
        while (_pending.TryDequeue(out var action))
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
}
