using System.Collections.Immutable;
namespace Brassfen.Audio;

/// <summary>The names of the game's sound effects; the desktop makes a sound for each of them.</summary>
public static class Sounds
{
    /// <summary>How many rising notes tracing has; the ninth tile and on repeat the top one.</summary>
    public const int SelectNotes = 8;

    public const string Unselect = "unselect";
    public const string Word = "word";
    public const string Wrong = "wrong";
    public const string AlreadyFound = "already";
    public const string Splash = "splash";
    public const string CastleHit = "hit";
    public const string Coin = "coin";
    public const string Hint = "hint";
    public const string Shuffle = "shuffle";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";

    /// <summary>The menu's loop.</summary>
    public const string MenuMusic = "music-menu";

    private static readonly ImmutableArray<string> SelectNames = [.. Enumerable.Range(1, SelectNotes).Select(i => "select-" + i)];

    /// <summary>The note of the n-th traced tile (0-based): each tile a step higher, so a word climbs as it grows.</summary>
    public static string Select(int index) => SelectNames[Math.Clamp(index, 0, SelectNotes - 1)];

    public static IEnumerable<string> Effects =>
        SelectNames.Concat([Unselect, Word, Wrong, AlreadyFound, Splash, CastleHit, Coin, Hint, Shuffle, Win, Lose, Click]);
}
