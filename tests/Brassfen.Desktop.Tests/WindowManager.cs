/*
 * Posts an X11 close request to a window of another program through libX11. Close opens its own
 * display connection, looks up the two protocol atoms, fills a ClientMessageEvent and sends it,
 * and the finally block closes the connection even when a step throws. The struct is handed to
 * native code by reference, so its offsets must match the C layout exactly.
 */
using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Tests;

/// <summary>Closes a window the way a window manager does: a WM_DELETE_WINDOW client message, which the
/// program may answer by saving and exiting (xdotool's windowclose destroys the window instead).</summary>
internal static partial class WindowManager
{
    private const int ClientMessage = 33;

    /// <summary>
    /// The id is decimal text; an empty or 0x-prefixed one makes the parse throw, after the display
    /// is open.
    /// </summary>
    public static void Close(string windowId)
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("no X display to send the close to");
        try
        {
            var window = (nuint)ulong.Parse(windowId);
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = display,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With no propagation and an empty mask, the event goes to the client that created the
            // window. A zero result means the event could not be encoded; a window that does not
            // exist is reported later, as an asynchronous X error.
            if (XSendEvent(display, window, false, 0, ref e) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        /// <summary>
        /// C aligns an unsigned long to 8 bytes, so 4 bytes of padding follow the int at 0; Format
        /// at 48 likewise pushes the data to 56.
        /// </summary>
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nuint Data0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask,
        ref ClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
