namespace Quillstorm.Engine.Core;

/// <summary>
/// Reusable routines of one kind: <see cref="Take"/> hands out a spare one (a new one only while none is spare),
/// and the scheduler gives it back when its sequence ends, so sequences started in play allocate nothing once
/// as many have run side by side as ever will.
/// </summary>
public sealed class RoutinePool<T> : IRoutinePool
    where T : Routine, new()
{
    private readonly Stack<T> _spare = new(4);

    /// <summary>Makes routines until <paramref name="count"/> are spare, so the first starts of a scene allocate nothing either.</summary>
    public RoutinePool<T> Fill(int count)
    {
        while (_spare.Count < count)
        {
            _spare.Push(new T());
        }
        return this;
    }

    public T Take()
    {
        var routine = _spare.Count > 0 ? _spare.Pop() : new T();
        routine.TakenFrom(this);
        return routine;
    }

    void IRoutinePool.Return(Routine routine) => _spare.Push((T)routine);
}
