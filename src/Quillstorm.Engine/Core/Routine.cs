using System.Collections;

namespace Quillstorm.Engine.Core;

/// <summary>
/// The steps of a timed sequence written as an object of its own, for sequences that start again and again in play:
/// a compiler-built routine is a new object per start, this one goes back to the pool it came from when its
/// sequence ends (finished, stopped or dropped with its owner) and serves the next start.
/// </summary>
public abstract class Routine : IEnumerator<Wait>
{
    private IRoutinePool? _pool;

    public Wait Current { get; protected set; }

    object IEnumerator.Current => Current;

    /// <summary>Runs to the next wait (set <see cref="Current"/>); false when the sequence is over.</summary>
    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A routine runs once per start.");

    public void Dispose()
    {
        var pool = _pool;
        _pool = null;
        if (pool is not null)
        {
            OnEnded();
            pool.Return(this);
        }
    }

    /// <summary>Drops what this start held on to, before the routine waits in its pool.</summary>
    protected virtual void OnEnded()
    {
    }

    internal void TakenFrom(IRoutinePool pool)
    {
        Current = default;
        _pool = pool;
    }
}
