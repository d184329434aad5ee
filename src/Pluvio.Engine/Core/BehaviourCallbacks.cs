/*
 * Finds by reflection which per-frame methods a behaviour type overrides. BehaviourRegistry asks
 * For when it registers a behaviour and lists it only under the flags returned. Results are cached
 * by type, so later instances skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pluvio.Engine.Core;

/// <summary>Which per-frame methods a behaviour type overrides, so the loop skips empty calls.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

internal static class BehaviourCallbackCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    public static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, Inspect);

    private static BehaviourCallbacks Inspect(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
        {
            result |= BehaviourCallbacks.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            result |= BehaviourCallbacks.LateUpdate;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        // Asking for the parameterless method keeps an overload with parameters from being picked
        // or making the lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from a class in between counts; a method that hides the base one
        // with "new" does not, as its base definition is not in Behaviour.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
