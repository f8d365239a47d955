using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brassfen.TestSupport.Architecture;

/// <summary>
/// Finds what an assembly keeps in static members that could change while it runs: a static field that
/// is not read-only or holds something that can be changed in place, a static event, a static property
/// with a setter. A game's state belongs to its world, so none of these may be there.
/// </summary>
public static class StaticState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Type.member: why" for every changeable static member the assembly declares.</summary>
    public static List<string> ChangeableMembers(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(Statics))
            {
                if (field.IsLiteral || IsCompilerCache(field)) continue;
                if (!field.IsInitOnly) found.Add($"{type.FullName}.{field.Name}: a static field that is not read-only");
                else if (!IsImmutable(field.FieldType)) found.Add($"{type.FullName}.{field.Name}: read-only, but its {field.FieldType.Name} can be changed in place");
            }
            foreach (var e in type.GetEvents(Statics)) found.Add($"{type.FullName}.{e.Name}: a static event");
            foreach (var p in type.GetProperties(Statics))
                if (p.SetMethod != null) found.Add($"{type.FullName}.{p.Name}: a static property with a setter");
        }
        return found;
    }

    // The compiler's own lambda, iterator and source-generator types, and its fixed-size buffers.
    private static bool IsCompilerMade(Type type) =>
        type.Name.Contains('<') || (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && !type.IsDefined(typeof(ExtensionAttribute), false));

    // The delegate caches the compiler keeps for lambdas; auto-property backing fields are judged as fields.
    private static bool IsCompilerCache(FieldInfo field) =>
        field.Name.Contains('<') && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal);

    private static bool IsImmutable(Type type) => IsImmutable(type, []);

    private static bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if ((type.IsValueType && !type.IsGenericType) || type.IsPointer || type.IsFunctionPointer) return true; // a read-only field of a struct is copied out, never changed in place
        if (type == typeof(string) || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return true;
        // The library's own: reflection handles, text encodings and search sets hold nothing a caller can change.
        if (typeof(MemberInfo).IsAssignableFrom(type) || typeof(System.Text.Encoding).IsAssignableFrom(type)) return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(System.Buffers.SearchValues<>)) return true;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Nullable<>) || definition == typeof(ImmutableArray<>)) return type.GetGenericArguments().All(a => IsImmutable(a, seen));
            if (definition == typeof(FrozenDictionary<,>) || definition == typeof(FrozenSet<>) ||
                definition == typeof(ImmutableDictionary<,>) || definition == typeof(ImmutableList<>) ||
                definition == typeof(ImmutableHashSet<>))
                return type.GetGenericArguments().All(a => IsImmutable(a, seen));
            if (type.IsValueType) return type.GetGenericArguments().All(a => IsImmutable(a, seen)); // value tuples and the like
        }
        // A sealed class of ours whose every field is read-only and itself unchangeable (a record of settings, say).
        if (!type.IsSealed || type.IsArray || type.Assembly.GetName().Name?.StartsWith("Brassfen", StringComparison.Ordinal) != true) return false;
        if (!seen.Add(type)) return true;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !IsImmutable(f.FieldType, seen)) return false;
        return true;
    }
}
