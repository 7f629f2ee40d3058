namespace Quillstorm.Engine.Physics;

/// <summary>
/// The colliders of one body. They never meet each other, so the sweep does not keep them in order among themselves:
/// the group stands in it as one Z interval spanning them all, and each step its members are held against whatever
/// that span overlaps. A crowd that re-lays its members then costs one pass over them, however they pass each other.
/// </summary>
internal sealed class BodyGroup
{
    private int[] _members = new int[16];

    /// <summary>Each member's Z interval as of the last refresh, by member slot, for the pass over them.</summary>
    public float[] MinZ = new float[16];

    public float[] MaxZ = new float[16];

    public int Count { get; private set; }

    /// <summary>The proxy that stands for the group in the sweep.</summary>
    public int Proxy = -1;

    public int BodyId;

    /// <summary>Place in the world's list of groups.</summary>
    public int ListSlot = -1;

    public float SpanMin;

    public float SpanMax;

    public int this[int slot] => _members[slot];

    /// <summary>
    /// Room for <paramref name="capacity"/> members. The world keeps it at the size of its proxy arrays, so that a
    /// group grows when colliders are created, not in a later step that first places them.
    /// </summary>
    public void EnsureCapacity(int capacity)
    {
        if (_members.Length < capacity)
        {
            Array.Resize(ref _members, capacity);
            Array.Resize(ref MinZ, capacity);
            Array.Resize(ref MaxZ, capacity);
        }
    }

    /// <summary>Adds a member; returns its slot.</summary>
    public int Add(int proxy)
    {
        if (Count == _members.Length)
        {
            EnsureCapacity(Count * 2);
        }
        _members[Count] = proxy;
        return Count++;
    }

    /// <summary>Removes the member at <paramref name="slot"/> by moving the last one there; returns the moved member, or -1.</summary>
    public int RemoveSwap(int slot)
    {
        int last = --Count;
        if (slot == last)
        {
            return -1;
        }
        int moved = _members[last];
        _members[slot] = moved;
        MinZ[slot] = MinZ[last];
        MaxZ[slot] = MaxZ[last];
        return moved;
    }

    public void Reset(int proxy, int bodyId)
    {
        Count = 0;
        Proxy = proxy;
        BodyId = bodyId;
    }
}
