using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib segfaults inside InitWindow when there is no X
/// display or no GLX, so we ask X ourselves first and turn the answer into a sentence.
/// </summary>
/// <remarks>
/// An X server started without -noreset (Xvfb's default) resets itself whenever its last client
/// leaves, and drops any connection that arrives during the reset. Closing our check's connection
/// just before raylib opens its own could therefore hand raylib a dropped connection, and raylib
/// would crash. So <see cref="Hold"/> keeps the check's connection open until the window is up,
/// and opening is tried a few times to ride out a reset another program set off.
/// </remarks>
internal static partial class DisplayCheck
{
    private const string Hint = "(run under a desktop session or xvfb-run)";
    private const int OpenAttempts = 5;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    /// <summary>Null when a display with GLX is there; otherwise what is missing, e.g. "DISPLAY is not set".</summary>
    public static string? Problem()
    {
        using var hold = Hold(out var problem);
        return problem;
    }

    /// <summary>
    /// Checks the display like <see cref="Problem()"/> and, when it is usable, keeps this connection
    /// to it open until the returned hold is disposed: dispose it once the window is open.
    /// </summary>
    public static IDisposable Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Connection.None; // raylib talks to the OS directly there
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = $"DISPLAY is not set {Hint}";
            return Connection.None;
        }
        IntPtr x;
        try
        {
            x = OpenWithRetries();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"libX11.so.6 could not be loaded, so display {display} cannot be opened {Hint}";
            return Connection.None;
        }
        if (x == IntPtr.Zero)
        {
            problem = $"cannot open display {display} {Hint}";
            return Connection.None;
        }
        var connection = new Connection(x);
        try
        {
            if (!glXQueryExtension(x, out _, out _)) problem = $"display {display} has no GLX extension (an OpenGL driver such as Mesa's is needed)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"libGL.so.1 could not be loaded, so display {display} cannot draw with OpenGL (install Mesa's GL libraries)";
        }
        if (problem is null) return connection;
        connection.Dispose();
        return Connection.None;
    }

    /// <summary>The one line printed when the window cannot open.</summary>
    public static string Message(string problem) => $"Brassfen: no display: {problem}";

    private static IntPtr OpenWithRetries()
    {
        for (var attempt = 1; ; attempt++)
        {
            var x = XOpenDisplay(null);
            if (x != IntPtr.Zero || attempt == OpenAttempts) return x;
            Thread.Sleep(RetryPause);
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        public static IDisposable None => new Connection(IntPtr.Zero);
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
