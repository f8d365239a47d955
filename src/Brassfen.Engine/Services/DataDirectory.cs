/*
 * Chooses the folder for the game's files and, as a separate step, creates it. Resolve takes the
 * first source that is not blank and makes an explicit one absolute against the current directory;
 * PerUserRoot gives the parent folder for the fallback. TryCreate reports file-system failures as
 * a message instead of throwing.
 */
namespace Brassfen.Engine;

/// <summary>Where the game keeps its files: --data-dir, else BRASSFEN_DATA_DIR, else the per-user data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "BRASSFEN_DATA_DIR";

    /// <summary>The folder to use; not created.</summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.Combine(PerUserRoot(environment), "Brassfen");
    }

    private static string PerUserRoot(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is passed over: "data" falls through to HOME, while
            // "/srv/data" is returned as it stands.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share");
        }
        // Without the Create option, GetFolderPath returns an empty string for a missing folder,
        // and Resolve would then combine it into the relative path "Brassfen".
        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
    }

    /// <summary>Creates the folder when missing; the message says which folder failed and why.</summary>
    public static bool TryCreate(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"data folder {path} could not be created: {e.Message}";
            return false;
        }
    }
}
