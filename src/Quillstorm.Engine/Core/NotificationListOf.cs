/*
 * Raises callbacks from an array copy that is rebuilt only after the list changed, so repeated
 * raises allocate nothing.
 */
namespace Quillstorm.Engine.Core;

/// <summary>A <see cref="NotificationList"/> whose callbacks take one argument.</summary>
public sealed class NotificationList<T>
{
    private readonly List<Action<T>> _subscribers = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int Count => _subscribers.Count;

    public void Subscribe(Action<T> callback)
    {
        _subscribers.Add(callback);
        _changed = true;
    }

    public void Unsubscribe(Action<T> callback)
    {
        // Finds the earliest match only: a callback subscribed twice stays subscribed once.
        int index = _subscribers.FindIndex(c => c.Target == callback.Target && c.Method == callback.Method);
        if (index >= 0)
        {
            _subscribers.RemoveAt(index);
            _changed = true;
        }
    }

    public void Raise(T argument)
    {
        if (_changed)
        {
            _snapshot = _subscribers.ToArray();
            _changed = false;
        }
        // A callback removed during this pass is still called; one added waits for the next raise.
        foreach (var callback in _snapshot)
        {
            callback(argument);
        }
    }
}
