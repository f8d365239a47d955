using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>The window's size and raylib flags, shared with the bare reference window in bench/ so both are measured alike.</summary>
internal static class WindowSetup
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Multisampling is off unless asked for: drawing in software (a laptop without a driver, a
    /// virtual machine) it made every frame 1.7 times as long; shapes and text have soft edges of their own.
    /// </summary>
    /// <remarks>High-DPI: on a scaled display the window is made in real pixels (its size in screen units times the
    /// display's scale) and everything is drawn at that resolution, sharp; the pointer is mapped to it in the input.</remarks>
    public static ConfigFlags Flags(bool msaa) =>
        ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (msaa ? ConfigFlags.Msaa4xHint : 0);
}
