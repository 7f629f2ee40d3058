namespace Quillstorm.Engine.Physics;

/// <summary>A growable list of ints with swap removal, for the sweep's open lists.</summary>
internal sealed class IntList
{
    private int[] _items;

    public IntList(int capacity) => _items = new int[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public int this[int index] => _items[index];

    public void Add(int value)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count++] = value;
    }

    /// <summary>Removes the item at <paramref name="slot"/> by moving the last one there; returns the moved item, or -1.</summary>
    public int RemoveSwap(int slot)
    {
        int last = --Count;
        if (slot == last)
        {
            return -1;
        }
        int moved = _items[last];
        _items[slot] = moved;
        return moved;
    }

    public void Clear() => Count = 0;
}
