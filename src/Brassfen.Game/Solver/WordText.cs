namespace Brassfen.Solver;

/// <summary>
/// The game's word-text rules, in one place: letter sets, dictionary words and traced words are
/// upper-cased with one conversion and compared ordinally; text assets are split at LF.
/// </summary>
public static class WordText
{
    /// <summary>The one upper-casing conversion the wheel, the letter-set supply and the solver share.</summary>
    public static string ToUpper(string text) => text.ToUpperInvariant();

    /// <summary>Splits a text asset at every LF, drops empty pieces and trims nothing (a CR stays in its word).</summary>
    public static string[] SplitLines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
