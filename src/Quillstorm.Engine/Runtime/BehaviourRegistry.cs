/*
 * Routes engine callbacks to live behaviours and keeps an exception in one from stopping the rest.
 * SetLive files a behaviour under the callbacks its type overrides and queues its first frame;
 * RunFirstFrames drains that queue, and the update, late update and physics passes skip whatever
 * has not started. Each behaviour stores its own index in these lists, so leaving is one write to
 * that slot, and Compact must rewrite the indexes when it closes the gaps. Compact therefore has
 * to run between passes, not inside one.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Runtime;

/// <summary>
/// The behaviours that receive per-frame and per-step callbacks. Lists change only by nulling a slot or appending;
/// they are compacted at the end of the frame, so a loop over them never sees them reshuffled.
/// Only behaviours that override a callback are listed for it.
/// </summary>
public sealed class BehaviourRegistry
{
    /// <summary>
    /// Shared by all registries, so the reflection in HooksOf is normally paid once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly List<Behaviour?> _updates = new(512);
    private readonly List<Behaviour?> _lateUpdates = new(128);
    private readonly List<Behaviour?> _physicsSteps = new(128);
    private readonly List<Behaviour> _firstFrames = new(128);
    private readonly List<Behaviour> _firstFramesRunning = new(128);
    private bool _needsCompaction;

    /// <summary>Exceptions caught from callbacks since the loop started.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>
    /// Calls must alternate for a given behaviour: going live twice in a row would append it again
    /// and overwrite the slot needed to clear the first entry.
    /// </summary>
    internal void SetLive(Behaviour behaviour, bool live)
    {
        var hooks = HooksOf(behaviour.GetType());
        if (live)
        {
            // StartQueued keeps a behaviour that is disabled and enabled again before its first
            // frame from being queued twice.
            if (!behaviour.Started && !behaviour.StartQueued)
            {
                behaviour.StartQueued = true;
                _firstFrames.Add(behaviour);
            }
            if (hooks.Update)
            {
                behaviour.UpdateSlot = Append(_updates, behaviour);
            }
            if (hooks.LateUpdate)
            {
                behaviour.LateUpdateSlot = Append(_lateUpdates, behaviour);
            }
            if (hooks.PhysicsStep)
            {
                behaviour.PhysicsSlot = Append(_physicsSteps, behaviour);
            }
        }
        else
        {
            // Clear returns -1 and ignores negative slots, so lists the behaviour is not in are
            // left alone.
            behaviour.UpdateSlot = Clear(_updates, behaviour.UpdateSlot);
            behaviour.LateUpdateSlot = Clear(_lateUpdates, behaviour.LateUpdateSlot);
            behaviour.PhysicsSlot = Clear(_physicsSteps, behaviour.PhysicsSlot);
        }
    }

    internal void RunFirstFrames()
    {
        // First-frame calls may enable more behaviours; those wait for the next frame's turn.
        _firstFramesRunning.Clear();
        _firstFramesRunning.AddRange(_firstFrames);
        _firstFrames.Clear();
        foreach (var behaviour in _firstFramesRunning)
        {
            if (!behaviour.IsLive)
            {
                // Disabled again before its first frame: it gets its turn when next enabled.
                behaviour.StartQueued = false;
                continue;
            }
            try
            {
                behaviour.RunFirstFrame();
            }
            catch (Exception exception)
            {
                Report(behaviour, exception);
            }
        }
        _firstFramesRunning.Clear();
    }

    internal void RunUpdates() => Run(_updates, CallbackKind.Update);

    internal void RunLateUpdates() => Run(_lateUpdates, CallbackKind.LateUpdate);

    internal void RunPhysicsSteps() => Run(_physicsSteps, CallbackKind.PhysicsStep);

    /// <summary>
    /// Counts and logs without rethrowing, so the calling loop goes on to the next behaviour.
    /// </summary>
    internal void Report(Behaviour behaviour, Exception exception)
    {
        ExceptionCount++;
        Log.Error($"{behaviour}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    /// <summary>Delivers the app pause or resume to every live behaviour.</summary>
    internal void BroadcastPause(World world, bool paused)
    {
        // Behaviours are gathered before any is called, so a callback that adds or removes objects
        // does not disturb the walk over the world. IsLive is read just before each call, which
        // skips one that an earlier callback disabled.
        var behaviours = new List<Behaviour>();
        foreach (var sceneObject in world.Objects)
        {
            sceneObject.GetComponents(behaviours);
        }
        foreach (var behaviour in behaviours)
        {
            if (!behaviour.IsLive)
            {
                continue;
            }
            try
            {
                behaviour.OnApplicationPause(paused);
            }
            catch (Exception exception)
            {
                Report(behaviour, exception);
            }
        }
    }

    internal void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        CompactList(_updates, static (b, slot) => b.UpdateSlot = slot);
        CompactList(_lateUpdates, static (b, slot) => b.LateUpdateSlot = slot);
        CompactList(_physicsSteps, static (b, slot) => b.PhysicsSlot = slot);
    }

    /// <summary>
    /// A behaviour disabled and enabled again during a pass moves to a slot past the fixed count,
    /// so its new entry waits for the next pass.
    /// </summary>
    private void Run(List<Behaviour?> list, CallbackKind kind)
    {
        // Appended entries are not started yet, so a fixed count is enough.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Null marks an entry cleared since the last compaction, perhaps by a callback earlier
            // in this same pass.
            if (behaviour is null || !behaviour.Started)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case CallbackKind.Update:
                        behaviour.OnUpdate();
                        break;
                    case CallbackKind.LateUpdate:
                        behaviour.OnLateUpdate();
                        break;
                    default:
                        behaviour.OnPhysicsStep();
                        break;
                }
            }
            catch (Exception exception)
            {
                Report(behaviour, exception);
            }
        }
    }

    /// <summary>
    /// The returned index holds until CompactList moves the entry and stores a new one.
    /// </summary>
    private static int Append(List<Behaviour?> list, Behaviour behaviour)
    {
        list.Add(behaviour);
        return list.Count - 1;
    }

    /// <summary>
    /// Nulls the entry instead of removing it, because removal would shift later entries and make
    /// their stored slots wrong.
    /// </summary>
    private int Clear(List<Behaviour?> list, int slot)
    {
        if (slot >= 0)
        {
            list[slot] = null;
            _needsCompaction = true;
        }
        return -1;
    }

    /// <summary>
    /// Slides survivors down in order and tells each its new slot. For [A, null, B, null, C], A
    /// stays at 0, B goes to 1 and C to 2; write ends at 3 and the last two entries are cut.
    /// </summary>
    private static void CompactList(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var behaviour = list[read];
            if (behaviour is null)
            {
                continue;
            }
            list[write] = behaviour;
            setSlot(behaviour, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static Hooks HooksOf(Type type)
    {
        if (HookCache.TryGetValue(type, out var hooks))
        {
            return hooks;
        }
        hooks = new Hooks(
            Overrides(type, nameof(Behaviour.OnUpdate)),
            Overrides(type, nameof(Behaviour.OnLateUpdate)),
            Overrides(type, nameof(Behaviour.OnPhysicsStep)));
        // Two threads may both compute this, but the results are equal, so the later write does no
        // harm.
        HookCache[type] = hooks;
        return hooks;
    }

    /// <summary>
    /// Reflection finds the most derived version, so its declaring type is Behaviour only when no
    /// class below overrides it; an override inherited from an intermediate class counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private enum CallbackKind { Update, LateUpdate, PhysicsStep }

    private readonly record struct Hooks(bool Update, bool LateUpdate, bool PhysicsStep);
}
