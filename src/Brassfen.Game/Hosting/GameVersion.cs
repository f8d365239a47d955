using System.Reflection;

namespace Brassfen.Hosting;

/// <summary>
/// The game's version as the build stamped it (Directory.Build.props' Version, plus the commit it was
/// built from): what <c>--version</c> prints, the log's start line names and every analytics event carries.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";
}
