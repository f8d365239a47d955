using System.CommandLine;

namespace Brassfen.Desktop.Commands;

/// <summary>A whole-number option that must be at least 1, such as a count of frames or levels.</summary>
internal static class CountOption
{
    public static Option<int> Create(string name, string description, int defaultValue)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "N", DefaultValueFactory = _ => defaultValue }.ReadAsWholeNumber();
        option.Validators.Add(r =>
        {
            // Runs before conversion errors are reported: read the token itself, or a non-number would throw here.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) && n < 1) r.AddError($"{name} must be at least 1");
        });
        return option;
    }
}
