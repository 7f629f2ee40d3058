using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// A pair of proxies that may meet and whose bounds overlap, and whether they touched at the last step (then
/// <see cref="A"/> and <see cref="B"/> are the colliders, of <see cref="ProxyA"/> and <see cref="ProxyB"/>); or, in
/// the set of overlapping spans, two sweep entries whose Z intervals overlap, with only the proxies and
/// <see cref="Seen"/> in use.
/// </summary>
internal struct PairState
{
    public long Key;
    public int ProxyA;
    public int ProxyB;

    /// <summary>The step that last found the pair's bounds overlapping.</summary>
    public int Stamp;

    public bool Seen;
    public bool Touching;
    public bool Trigger;
    public int EpochA;
    public int EpochB;
    public Collider? A;
    public Collider? B;
}

/// <summary>
/// The pair set: pairs in a dense array (so that a pass over them touches only live ones) and an open-addressing
/// index from key to place (linear probing, no tombstones). Grows when half full; never allocates otherwise.
/// </summary>
internal sealed class PairTable
{
    private long[] _keys;
    private int[] _places;
    private int _mask;
    private int _shift;
    private PairState[] _pairs;

    public PairTable(int capacity)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity * 2));
        _keys = new long[size];
        _places = new int[size];
        _mask = size - 1;
        _shift = 64 - BitOperations.Log2((uint)size);
        _pairs = new PairState[Math.Max(16, capacity)];
    }

    public int Count { get; private set; }

    public ref PairState this[int place] => ref _pairs[place];

    /// <summary>The pair under <paramref name="key"/> (never 0), added as default if it was not there.</summary>
    public ref PairState GetOrAdd(long key, out bool existed)
    {
        int slot = SlotOf(key);
        while (true)
        {
            long found = _keys[slot];
            if (found == key)
            {
                existed = true;
                return ref _pairs[_places[slot]];
            }
            if (found == 0)
            {
                break;
            }
            slot = (slot + 1) & _mask;
        }
        existed = false;
        if ((Count + 1) * 2 > _keys.Length)
        {
            Grow();
            return ref GetOrAdd(key, out existed);
        }
        if (Count == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _keys[slot] = key;
        _places[slot] = Count;
        ref var pair = ref _pairs[Count++];
        pair = default;
        pair.Key = key;
        return ref pair;
    }

    public bool TryGet(long key, out int place)
    {
        int slot = SlotOf(key);
        while (true)
        {
            long found = _keys[slot];
            if (found == key)
            {
                place = _places[slot];
                return true;
            }
            if (found == 0)
            {
                place = -1;
                return false;
            }
            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>Removes the pair at <paramref name="place"/>; the last pair moves into its place.</summary>
    public void RemoveAt(int place)
    {
        RemoveKey(_pairs[place].Key);
        int last = --Count;
        if (place != last)
        {
            _pairs[place] = _pairs[last];
            _places[FindSlot(_pairs[place].Key)] = place;
        }
        _pairs[last] = default;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_pairs, 0, Count);
        Count = 0;
    }

    private int SlotOf(long key) => (int)((ulong)(key * -7046029254386353131L) >> _shift);

    private int FindSlot(long key)
    {
        int slot = SlotOf(key);
        while (_keys[slot] != key)
        {
            slot = (slot + 1) & _mask;
        }
        return slot;
    }

    private void RemoveKey(long key)
    {
        int slot = FindSlot(key);
        // Backward-shift deletion: pull later entries of the same probe run into the gap.
        int gap = slot;
        int next = (gap + 1) & _mask;
        while (_keys[next] != 0)
        {
            int home = SlotOf(_keys[next]);
            // Move the entry if its home is not in the cyclic range (gap, next].
            bool inRange = gap <= next ? home > gap && home <= next : home > gap || home <= next;
            if (!inRange)
            {
                _keys[gap] = _keys[next];
                _places[gap] = _places[next];
                gap = next;
            }
            next = (next + 1) & _mask;
        }
        _keys[gap] = 0;
    }

    private void Grow()
    {
        int size = _keys.Length * 2;
        _keys = new long[size];
        _places = new int[size];
        _mask = size - 1;
        _shift = 64 - BitOperations.Log2((uint)size);
        for (int place = 0; place < Count; place++)
        {
            int slot = SlotOf(_pairs[place].Key);
            while (_keys[slot] != 0)
            {
                slot = (slot + 1) & _mask;
            }
            _keys[slot] = _pairs[place].Key;
            _places[slot] = place;
        }
    }
}
