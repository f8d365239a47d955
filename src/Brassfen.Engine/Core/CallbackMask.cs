using System.Diagnostics.CodeAnalysis;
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

/// <summary>Each world scans a component type the first time it meets it and keeps the answer.</summary>
internal sealed class CallbackScan
{
    /// <summary>The lifecycle callbacks are protected internal, so every override is non-public too.</summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.NonPublicMethods;

    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.NonPublic;

    private readonly Dictionary<Type, CallbackMask> _cache = new();

    /// <summary>The mask of a component's own type. <see cref="Component"/> carries the same annotation, so
    /// a trimmed or natively compiled game keeps every component type's callbacks for this look-up.</summary>
    public CallbackMask For(Component component) => For(component.GetType());

    public CallbackMask For([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (!_cache.TryGetValue(type, out var mask)) _cache[type] = mask = Scan(type);
        return mask;
    }

    private static CallbackMask Scan([DynamicallyAccessedMembers(Kept)] Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Start))) mask |= CallbackMask.Start;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        var method = type.GetMethod(name, Lookup, null, Type.EmptyTypes, null);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
