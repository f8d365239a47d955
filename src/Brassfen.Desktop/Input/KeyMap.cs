/*
 * Builds one table of key pairs at type initialisation and derives the reverse lookup from it.
 * RaylibInput walks the pairs to poll held keys and uses the lookup for queued presses.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Input;

/// <summary>The engine's keys and the raylib keys that stand for them.</summary>
internal static class KeyMap
{
    public static readonly ImmutableArray<(Key Key, KeyboardKey Raylib)> Pairs = [.. Build()];

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, so above it Pairs would
    /// still be default.
    /// </summary>
    private static readonly FrozenDictionary<KeyboardKey, Key> FromRaylib = Pairs.ToFrozenDictionary(p => p.Raylib, p => p.Key);

    /// <summary>
    /// Null for a key outside the table, which Poll then skips.
    /// </summary>
    public static Key? ToEngine(KeyboardKey key) => FromRaylib.TryGetValue(key, out var k) ? k : null;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The offsets match only while both enums number each run consecutively: i = 2 must give C
        // on both sides.
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        // Paired by name: a Key between Minus and Delete with no KeyboardKey of the same name
        // makes Parse throw, and the type fails to initialise.
        for (var k = Key.Minus; k <= Key.Delete; k++) pairs.Add((k, Enum.Parse<KeyboardKey>(k.ToString())));
        return pairs.ToArray();
    }
}
