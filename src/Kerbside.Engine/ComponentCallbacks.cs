/*
 * Works out by reflection which frame callbacks a component type overrides and keeps the answer as
 * flags per type. Component.Attach asks for them, so the reflection cost falls on the first
 * attachment of a type and later ones are a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine;

/// <summary>Which of the frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Contacts = 8,
    Pause = 16,
}

internal static class ComponentCallbackCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "FixedUpdate")) result |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) result |= ComponentCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= ComponentCallbacks.LateUpdate;
        // The three trigger callbacks share one flag, so overriding any one of them sets it.
        if (Overrides(type, "OnTriggerEnter", typeof(Collider2D)) || Overrides(type, "OnTriggerStay", typeof(Collider2D))
            || Overrides(type, "OnTriggerExit", typeof(Collider2D)))
        {
            result |= ComponentCallbacks.Contacts;
        }

        if (Overrides(type, "OnApplicationPause", typeof(bool))) result |= ComponentCallbacks.Pause;
        return result;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition must be Component's own virtual method, so a method that merely
        // hides it with "new" does not count. An override inherited from a class in between does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
