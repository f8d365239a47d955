/*
 * Holds KeyMap.Pairs against the engine's Key enum and raylib's own key names, so that an engine
 * key left without a partner, or two sharing one, fails here.
 */
using Brassfen.Desktop.Input;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKey_HasItsOwnRaylibKey_OfTheSameName()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var digits = new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

        Assert.Equal(keys.Order(), KeyMap.Pairs.Select(p => p.Key).Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            var name = key.ToString();
            // Alpha7 ends in '7', and '7' - '0' is 7, which picks "Seven"; a name without the
            // prefix must match raylib's as it stands.
            var expected = name.StartsWith("Alpha", StringComparison.Ordinal) ? digits[name[^1] - '0'] : name;
            Assert.Equal(expected, raylib.ToString());
            Assert.Equal(key, KeyMap.ToEngine(raylib));
        }
        Assert.Null(KeyMap.ToEngine(KeyboardKey.KpEnter));
    }
}
