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
    private readonly Dictionary<Type, CallbackMask> _cache = new();

    public CallbackMask For(Type type)
    {
        if (!_cache.TryGetValue(type, out var mask)) _cache[type] = mask = Scan(type);
        return mask;
    }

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
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
