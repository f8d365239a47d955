using System.Collections.Immutable;
namespace Brassfen.Solver;

/// <summary>
/// The game's word-text rules, in one place: letter sets, dictionary words and traced words are
/// upper-cased with one conversion and compared ordinally; text assets are split into lines that end
/// at LF, CRLF or CR.
/// </summary>
public static class WordText
{
    /// <summary>The one upper-casing conversion the wheel, the letter-set supply and the solver share.</summary>
    public static string ToUpper(string text) => text.ToUpperInvariant();

    private static readonly ImmutableArray<string> Singles = [.. Enumerable.Range(0, 128).Select(c => ((char)c).ToString())];

    /// <summary>The one-character text of a tile's letter; ASCII ones are made once and reused, as
    /// every deal puts a letter on each tile.</summary>
    public static string Single(char c) => c < Singles.Length ? Singles[c] : c.ToString();

    /// <summary>True when any UTF-16 code unit is half of a surrogate pair. A plain loop:
    /// the library's range search allocated at every call, and the solver asks at every deal.</summary>
    public static bool HasSurrogate(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (char.IsSurrogate(c)) return true;
        return false;
    }

    /// <summary>The characters that end a line: LF, CR, and the two together (a CRLF file's words must not keep a CR no wheel can deal).</summary>
    public const string LineEnds = "\r\n";

    /// <summary>Splits a text asset at every line end, drops empty pieces and trims nothing else.</summary>
    public static string[] SplitLines(string text) => text.Split(LineEnds.ToCharArray(), StringSplitOptions.RemoveEmptyEntries);

    /// <summary>True for the letters a wheel tile can show: A to Z in either case, nothing else.</summary>
    public static bool IsPlayable(ReadOnlySpan<char> word) => IndexOfUnplayable(word) < 0;

    /// <summary>Where the first character that is not a letter A to Z stands, or -1.</summary>
    public static int IndexOfUnplayable(ReadOnlySpan<char> word) => word.IndexOfAnyExcept(AsciiLetters);

    private static readonly System.Buffers.SearchValues<char> AsciiLetters =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");
}
