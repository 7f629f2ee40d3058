namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The one instance of each singleton component type in a loop, so that loops side by side (parallel tests) each
/// see their own. Slots are numbered per type once, so reading one is an array index.
/// </summary>
public sealed class LoopSingletons
{
    private static int _slotCount;
    private object?[] _slots = new object?[16];

    internal T? Get<T>()
        where T : class
    {
        int slot = Slot<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    internal void Set<T>(T? value)
        where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        }
        _slots[slot] = value;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
