using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, so Windows opens no console beside the game. Started from a
/// command prompt, it borrows that prompt's console, so --help, simulate and solve still print there.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Attaches to the console of the process that started this one, if it has one; output that is
    /// already redirected (to a file or a pipe) stays where it goes.</summary>
    public static void AttachToParent() => AttachConsole(ParentProcess);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
