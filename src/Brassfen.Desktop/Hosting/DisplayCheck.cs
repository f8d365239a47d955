using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib segfaults inside InitWindow when there is no X
/// display or no GLX, so we ask X ourselves first and turn the answer into a sentence.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Hint = "(run under a desktop session or xvfb-run)";

    /// <summary>Null when a display with GLX is there; otherwise what is missing, e.g. "DISPLAY is not set".</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null; // raylib talks to the OS directly there
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return $"DISPLAY is not set {Hint}";
        IntPtr x;
        try
        {
            x = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"libX11.so.6 could not be loaded, so display {display} cannot be opened {Hint}";
        }
        if (x == IntPtr.Zero) return $"cannot open display {display} {Hint}";
        try
        {
            try
            {
                if (!glXQueryExtension(x, out _, out _)) return $"display {display} has no GLX extension (an OpenGL driver such as Mesa's is needed)";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                return $"libGL.so.1 could not be loaded, so display {display} cannot draw with OpenGL (install Mesa's GL libraries)";
            }
        }
        finally
        {
            XCloseDisplay(x);
        }
        return null;
    }

    /// <summary>The one line printed when the window cannot open.</summary>
    public static string Message(string problem) => $"Brassfen: no display: {problem}";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
