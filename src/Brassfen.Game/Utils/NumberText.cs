using System.Collections.Immutable;
using System.Globalization;

namespace QuellinGames.Utils;

/// <summary>
/// The decimal text of small counts ("17", "+2"), made once (the first 1024 of each at the first ask) and reused: labels and rising numbers
/// change at every trade and castle hit, and a fresh string each time was most of a duel frame's garbage.
/// </summary>
public static class NumberText
{
    private const int Cached = 1024;
    private static readonly ImmutableArray<string> Plain = [.. Enumerable.Range(0, Cached).Select(Format)];
    private static readonly ImmutableArray<string> Plus = [.. Plain.Select(p => "+" + p)];

    /// <summary>The number in decimal, invariant culture.</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Plain[value] : Format(value);

    /// <summary>"+" and the number, as a gain is shown.</summary>
    public static string Gain(int value) =>
        (uint)value < Cached ? Plus[value] : "+" + Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
