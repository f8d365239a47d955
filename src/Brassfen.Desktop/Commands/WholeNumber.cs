using System.CommandLine;
using System.Globalization;

namespace Brassfen.Desktop.Commands;

/// <summary>
/// Reads a number option's value as a whole number and, when it is not one, says so in the game's own
/// words: the parser's message would name the program's type (System.Int32) to a player.
/// </summary>
internal static class WholeNumber
{
    public static Option<int> ReadAsWholeNumber(this Option<int> option)
    {
        option.CustomParser = r =>
        {
            // The parser reports a missing value itself, before this is asked.
            if (r.Tokens.Count != 1) return default;
            var text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
            r.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"{option.Name} takes a whole number from {int.MinValue} to {int.MaxValue}, got '{text}'"
                : $"{option.Name} takes a whole number, got '{text}'");
            return default;
        };
        return option;
    }
}
