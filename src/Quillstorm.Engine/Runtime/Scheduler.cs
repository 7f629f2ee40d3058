/*
 * Runs work that behaviours put off: method calls by name, routines that step from one wait to the
 * next, and the destruction of scene objects. Requests go into lists, though a sequence takes its
 * first step at once; the game loop then makes three passes per frame, calls, sequences and
 * destroys in that order, which act on what has come due. Cancelling or stopping only flags a
 * record, and a later pass moves it from its list to a spare stack. This lets a callback start,
 * cancel or stop work while a pass is walking the same list.
 */
using System.Linq.Expressions;
using System.Reflection;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Runtime;

/// <summary>Delayed calls, timed sequences and delayed destruction, all measured on the game clock unless said otherwise.</summary>
public sealed class Scheduler
{
    // One compiled caller per type and method name, taking the owner as its argument, so a delayed call binds nothing
    // per call; the records themselves are reused once they have run.
    private static readonly Dictionary<(Type, string), Action<Behaviour>> MethodCache = new();

    private const int SpareSequenceRecords = 64;

    private readonly List<DelayedCall> _calls = new(64);
    private readonly Stack<DelayedCall> _spareCalls = new(64);
    private readonly List<SequenceRecord> _sequences = new(64);
    private readonly Stack<SequenceRecord> _spareSequences = new(64);
    private readonly List<(SceneObject Target, double Due)> _destroys = new(16);
    private readonly BehaviourRegistry _behaviours;

    internal Scheduler(BehaviourRegistry behaviours)
    {
        _behaviours = behaviours;
        // Records for as many sequences as a busy scene runs at once, made before play rather than at the first hit.
        for (int i = 0; i < SpareSequenceRecords; i++)
        {
            _spareSequences.Push(new SequenceRecord());
        }
    }

    internal void Invoke(Behaviour owner, string methodName, float delay, float period = -1f)
    {
        // Resolving comes first, so an unknown method name throws here, before a record leaves the
        // spare stack, and not when the call falls due.
        var caller = Resolve(owner.GetType(), methodName);
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        // A negative delay counts as zero, and even a zero delay waits for a RunDueCalls pass:
        // requested in an update, the call runs later in that frame; requested by another delayed
        // call, it runs in the next.
        call.Set(owner, methodName, caller, Time.GameTimeAsDouble + Math.Max(0f, delay), period);
        _calls.Add(call);
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner == owner && (methodName is null || call.Name == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in _calls)
        {
            // A one-shot is flagged before it runs, so asking about it from inside its own call
            // gives false, while a repeating call gives true.
            if (call.Owner == owner && call.Name == methodName && !call.Cancelled)
            {
                return true;
            }
        }
        return false;
    }

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // A hidden object runs no sequences.
            Log.Warning($"{owner}: a timed sequence cannot start on a hidden object.");
            // No record will own this routine, so it is disposed here. The caller still gets a
            // Sequence, one without a record.
            routine.Dispose();
            return new Sequence(null, owner);
        }
        var record = _spareSequences.Count > 0 ? _spareSequences.Pop() : new SequenceRecord();
        record.Begin(owner, routine);
        var sequence = new Sequence(record, owner);
        // The routine runs to its first wait inside Start. One that ends in that step never enters
        // the list, and its record is already spare when the handle is returned.
        if (Advance(record))
        {
            _sequences.Add(record);
        }
        else
        {
            Recycle(record);
        }
        return sequence;
    }

    /// <summary>
    /// Only flags the sequences, because a routine may call this from its own step while
    /// RunDueSequences is indexing the list.
    /// </summary>
    internal void StopSequencesOf(SceneObject sceneObject)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner.SceneObject == sceneObject)
            {
                sequence.IsRunning = false;
            }
        }
    }

    internal void StopSequencesOf(Behaviour owner)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner == owner)
            {
                sequence.IsRunning = false;
            }
        }
    }

    /// <summary>Drops every call and sequence of a destroyed behaviour.</summary>
    internal void ForgetOwner(Behaviour owner)
    {
        CancelInvoke(owner, null);
        StopSequencesOf(owner);
    }

    internal void DestroyLater(SceneObject target, float seconds) => _destroys.Add((target, Time.GameTimeAsDouble + seconds));

    internal void RunDueCalls()
    {
        // Fixing the count leaves calls added by a callback for the next frame, so a method that
        // reschedules itself with no delay cannot keep this loop running.
        int count = _calls.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || !call.Owner.IsAlive)
            {
                call.Cancelled = true;
                removed = true;
                continue;
            }
            if (call.Due > Time.GameTimeAsDouble)
            {
                continue;
            }
            if (call.Period > 0f)
            {
                // Adding to the due time, not to the current time, keeps the rhythm: due at 1.0
                // with period 0.5 and run at 1.02, it is next due at 1.5. After a long frame it
                // catches up by one call per pass.
                call.Due += call.Period;
            }
            else
            {
                call.Cancelled = true;
                removed = true;
            }
            try
            {
                call.Call(call.Owner);
            }
            catch (Exception exception)
            {
                _behaviours.Report(call.Owner, exception);
            }
        }
        if (removed)
        {
            // Walks the whole list, not just the first count entries, because RemoveAll also drops
            // calls that were added and cancelled during this pass.
            for (int i = 0; i < _calls.Count; i++)
            {
                if (_calls[i].Cancelled)
                {
                    _spareCalls.Push(_calls[i]);
                }
            }
            _calls.RemoveAll(static c => c.Cancelled);
        }
    }

    internal void RunDueSequences()
    {
        int count = _sequences.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (!sequence.IsRunning || !sequence.Owner.IsAlive)
            {
                sequence.IsRunning = false;
                removed = true;
                continue;
            }
            if (!IsDue(sequence))
            {
                continue;
            }
            if (!Advance(sequence))
            {
                removed = true;
            }
        }
        if (removed)
        {
            // Closes the gaps in place and keeps the order: with A, a stopped B, and C, C moves to
            // index 1, kept ends at 2 and the last slot is cut off.
            int kept = 0;
            for (int i = 0; i < _sequences.Count; i++)
            {
                var sequence = _sequences[i];
                if (sequence.IsRunning)
                {
                    _sequences[kept++] = sequence;
                }
                else
                {
                    Recycle(sequence);
                }
            }
            _sequences.RemoveRange(kept, _sequences.Count - kept);
        }
    }

    internal void RunDueDestroys()
    {
        // Going backwards, RemoveAt shifts only entries already visited. The entry leaves the list
        // before Destroy runs, and a target that died earlier is just dropped.
        for (int i = _destroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _destroys[i];
            if (due <= Time.GameTimeAsDouble)
            {
                _destroys.RemoveAt(i);
                if (target.IsAlive)
                {
                    target.Destroy();
                }
            }
        }
    }

    internal void Clear()
    {
        _calls.Clear();
        foreach (var sequence in _sequences)
        {
            Recycle(sequence);
        }
        _sequences.Clear();
        _destroys.Clear();
    }

    private static bool IsDue(SequenceRecord sequence)
    {
        var wait = sequence.Pending;
        return wait.Kind switch
        {
            WaitKind.NextFrame => Time.FrameCountAsLong >= sequence.ResumeAt,
            WaitKind.GameSeconds => Time.GameTimeAsDouble >= sequence.ResumeAt,
            WaitKind.RealSeconds => Time.RealTimeAsDouble >= sequence.ResumeAt,
            _ => wait.Condition!(),
        };
    }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private bool Advance(SequenceRecord sequence)
    {
        try
        {
            if (!sequence.IsRunning || !sequence.Routine.MoveNext())
            {
                sequence.IsRunning = false;
                return false;
            }
        }
        catch (Exception exception)
        {
            sequence.IsRunning = false;
            _behaviours.Report(sequence.Owner, exception);
            return false;
        }
        if (!sequence.IsRunning)
        {
            // The step stopped its own sequence.
            return false;
        }
        var wait = sequence.Routine.Current;
        sequence.Pending = wait;
        // A next-frame wait set in frame 10 resumes in frame 11, whereas a wait of zero seconds is
        // already due at the next check. Condition waits ignore ResumeAt; IsDue asks their
        // condition on each check.
        sequence.ResumeAt = wait.Kind switch
        {
            WaitKind.NextFrame => Time.FrameCountAsLong + 1,
            WaitKind.GameSeconds => Time.GameTimeAsDouble + wait.Seconds,
            WaitKind.RealSeconds => Time.RealTimeAsDouble + wait.Seconds,
            _ => 0,
        };
        return true;
    }

    /// <summary>Ends a sequence's record and keeps it for the next start; a routine that fails to end is reported.</summary>
    private void Recycle(SequenceRecord record)
    {
        var owner = record.Owner;
        try
        {
            record.End();
        }
        catch (Exception exception)
        {
            _behaviours.Report(owner, exception);
        }
        _spareSequences.Push(record);
    }

    private static Action<Behaviour> Resolve(Type type, string methodName)
    {
        // The cache is static, so loops on different threads share it.
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, methodName), out var cached))
            {
                return cached;
            }
            MethodInfo? method = null;
            // Searches one class at a time from the most derived up, because a plain lookup on the
            // derived type would not return private methods of its base classes.
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            if (method is null)
            {
                throw new ArgumentException($"{type.Name} has no parameterless method '{methodName}' to call later.");
            }
            var owner = Expression.Parameter(typeof(Behaviour), "owner");
            var caller = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(owner, method.DeclaringType!), method), owner).Compile();
            MethodCache[(type, methodName)] = caller;
            return caller;
        }
    }

    private sealed class DelayedCall
    {
        public Behaviour Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Action<Behaviour> Call { get; private set; } = null!;
        public double Due { get; set; }
        public float Period { get; private set; }
        /// <summary>
        /// Set on request, when the owner is dead, or once a one-shot is taken to run; in each case
        /// the record is ready for reuse.
        /// </summary>
        public bool Cancelled { get; set; }

        /// <summary>
        /// Must reset Cancelled: spare records arrive with it set, and the next pass would drop the
        /// new call without running it.
        /// </summary>
        public void Set(Behaviour owner, string name, Action<Behaviour> call, double due, float period)
        {
            Owner = owner;
            Name = name;
            Call = call;
            Due = due;
            Period = period;
            Cancelled = false;
        }
    }
}
