/*
 * Works out by reflection which of the four frame callbacks a component class overrides and caches
 * the answer per type. SceneObject.AddComponent stores the mask on the component, and Lifecycle
 * reads it to choose the update lists the component joins and whether to call Start.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brassfen.Engine;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}

internal static class CallbackScan
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Scan);

    private static CallbackMask Scan(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Start")) mask |= CallbackMask.Start;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, Type.EmptyTypes, null);
        // GetBaseDefinition leads back to where the virtual slot began, so a same-named method
        // that merely hides the one in Component does not count. An override inherited from an
        // intermediate class does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
