/*
 * Pairs a behaviour with the contact callbacks its type overrides. HooksOf asks Overrides about
 * each callback by reflection, combines the answers as flags and keeps them in a static cache
 * shared by all receivers, so later lookups for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// Powers of two, so one byte holds any mix: a type overriding OnTriggerEnter and OnCollisionEnter
/// gets 1 | 4 = 5.
/// </summary>
[Flags]
internal enum ContactHooks : byte
{
    None = 0,
    TriggerEnter = 1,
    TriggerExit = 2,
    CollisionEnter = 4,
}

/// <summary>A behaviour that hears contacts, with the callbacks its type overrides.</summary>
internal readonly struct ContactReceiver
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> HookCache = new();

    public ContactReceiver(Behaviour behaviour, ContactHooks hooks)
    {
        Behaviour = behaviour;
        Hooks = hooks;
    }

    public Behaviour Behaviour { get; }

    public ContactHooks Hooks { get; }

    /// <summary>Which contact callbacks a behaviour type overrides; worked out once per type.</summary>
    public static ContactHooks HooksOf(Type type)
    {
        if (HookCache.TryGetValue(type, out var hooks))
        {
            return hooks;
        }
        hooks = ContactHooks.None;
        if (Overrides(type, nameof(Core.Behaviour.OnTriggerEnter), typeof(Collider)))
        {
            hooks |= ContactHooks.TriggerEnter;
        }
        if (Overrides(type, nameof(Core.Behaviour.OnTriggerExit), typeof(Collider)))
        {
            hooks |= ContactHooks.TriggerExit;
        }
        if (Overrides(type, nameof(Core.Behaviour.OnCollisionEnter), typeof(Collision)))
        {
            hooks |= ContactHooks.CollisionEnter;
        }
        // Threads that miss together both compute and store the same value, so no lock is needed.
        HookCache[type] = hooks;
        return hooks;
    }

    /// <summary>
    /// GetMethod returns the most derived version, so a DeclaringType of Behaviour means nothing
    /// below it overrides the callback.
    /// </summary>
    private static bool Overrides(Type type, string method, Type parameter) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { parameter })?.DeclaringType
        != typeof(Behaviour);
}
