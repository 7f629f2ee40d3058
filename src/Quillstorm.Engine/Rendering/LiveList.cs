namespace Quillstorm.Engine.Rendering;

/// <summary>
/// The drawables of one kind that are enabled right now. Removal swaps the last entry into the gap, so order is
/// not kept; the backend groups and sorts what it needs each frame anyway.
/// </summary>
internal sealed class LiveList<T> where T : class, IListSlot
{
    private readonly List<T> _items;

    public LiveList(int capacity) => _items = new List<T>(capacity);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.ListSlot >= 0)
        {
            return;
        }
        item.ListSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.ListSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item)
        {
            return;
        }
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            moved.ListSlot = slot;
        }
        _items.RemoveAt(last);
        item.ListSlot = -1;
    }
}
