using System.CommandLine;

namespace Brassfen.Desktop.Commands;

/// <summary>Options that name a file or folder.</summary>
internal static class PathOption
{
    /// <summary>
    /// Refuses an empty value by name: it would quietly mean something else (the default folder, the
    /// working folder) or fail later with a message about a path that is not there to read.
    /// </summary>
    public static Option<T> NotEmpty<T>(Option<T> option, string what)
    {
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError($"{option.Name} must name {what}, got an empty value");
        });
        return option;
    }
}
