using System.Globalization;

namespace Brassfen.Feedback;

/// <summary>
/// The decimal text of small counts ("17", "+2"), made once and reused: labels and rising numbers
/// change at every trade and castle hit, and a fresh string each time was most of a duel frame's garbage.
/// </summary>
public static class NumberText
{
    private const int Cached = 1024;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Plus = new string?[Cached];

    /// <summary>The number in decimal, invariant culture.</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Plain[value] ??= Format(value) : Format(value);

    /// <summary>"+" and the number, as a gain is shown.</summary>
    public static string Gain(int value) =>
        (uint)value < Cached ? Plus[value] ??= "+" + Format(value) : "+" + Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
