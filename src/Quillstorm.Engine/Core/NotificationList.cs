namespace Quillstorm.Engine.Core;

/// <summary>
/// A list of callbacks raised in subscription order. Unsubscribing removes the entry with the same receiver and
/// method. Raising works on a snapshot, so a callback may subscribe or unsubscribe safely.
/// </summary>
public sealed class NotificationList
{
    private readonly List<Action> _subscribers = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int Count => _subscribers.Count;

    public void Subscribe(Action callback)
    {
        _subscribers.Add(callback);
        _changed = true;
    }

    public void Unsubscribe(Action callback)
    {
        int index = _subscribers.FindIndex(c => c.Target == callback.Target && c.Method == callback.Method);
        if (index >= 0)
        {
            _subscribers.RemoveAt(index);
            _changed = true;
        }
    }

    public void Clear()
    {
        _subscribers.Clear();
        _changed = true;
    }

    public void Raise()
    {
        if (_changed)
        {
            _snapshot = _subscribers.ToArray();
            _changed = false;
        }
        foreach (var callback in _snapshot)
        {
            callback();
        }
    }
}
