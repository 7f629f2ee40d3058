using System.Collections.Concurrent;
using System.Reflection;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Animation;

/// <summary>
/// Delivers an animation event to the behaviours of the animated object. The method of each behaviour type is
/// looked up once and bound as a typed delegate, so delivering an event later costs no reflection and no allocation.
/// </summary>
internal static class AnimationEventReceivers
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    /// <summary>
    /// Calls the event's method on every created behaviour of <paramref name="target"/> that has one, enabled or not
    /// (an event may be what switches a behaviour on). Failures are reported and do not stop the other receivers.
    /// Returns whether any behaviour had the method.
    /// </summary>
    internal static bool Send(SceneObject target, AnimationEvent animationEvent, BehaviourRegistry registry)
    {
        bool received = false;
        var components = target.Components;
        // A receiver may add components (appended past the count, they wait for the next event) or remove some.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is Animator || !behaviour.IsAlive || !behaviour.IsCreated)
            {
                continue;
            }
            var receiver = Find(behaviour.GetType(), animationEvent.MethodName);
            if (receiver is null)
            {
                continue;
            }
            received = true;
            try
            {
                receiver.Call(behaviour, animationEvent);
            }
            catch (Exception exception)
            {
                registry.Report(behaviour, exception);
            }
        }
        return received;
    }

    private static Receiver? Find(Type type, string methodName)
    {
        var key = (type, methodName);
        if (Cache.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var receiver = Resolve(type, methodName);
        Cache[key] = receiver;
        return receiver;
    }

    /// <summary>The nearest declaration up the type chain wins; within one type, no argument before a string before an int.</summary>
    private static Receiver? Resolve(Type type, string methodName)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (Declared(t, methodName, Type.EmptyTypes) is { } plain)
            {
                return Bind(nameof(BindPlain), type, plain);
            }
            if (Declared(t, methodName, [typeof(string)]) is { } withString)
            {
                return Bind(nameof(BindString), type, withString);
            }
            if (Declared(t, methodName, [typeof(int)]) is { } withInt)
            {
                return Bind(nameof(BindInt), type, withInt);
            }
        }
        return null;
    }

    private static MethodInfo? Declared(Type type, string methodName, Type[] parameters)
    {
        var method = type.GetMethod(methodName, InstanceMethods, parameters);
        return method is not null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition ? method : null;
    }

    private static Receiver Bind(string binder, Type type, MethodInfo method) =>
        (Receiver)typeof(AnimationEventReceivers)
            .GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type)
            .Invoke(null, [method])!;

    private static Receiver BindPlain<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return new Receiver((behaviour, _) => call((T)behaviour));
    }

    private static Receiver BindString<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, string>>();
        return new Receiver((behaviour, e) => call((T)behaviour, e.StringParameter));
    }

    private static Receiver BindInt<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return new Receiver((behaviour, e) => call((T)behaviour, e.IntParameter));
    }

    private sealed class Receiver(Action<Behaviour, AnimationEvent> call)
    {
        public Action<Behaviour, AnimationEvent> Call { get; } = call;
    }
}
