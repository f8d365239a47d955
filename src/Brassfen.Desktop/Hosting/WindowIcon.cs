using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>The game's icon on its window (title bar, task switcher), from the picture built into the program.</summary>
internal static class WindowIcon
{
    private const string ResourceName = "icon.png";

    /// <summary>Sets the icon; false (the desktop's default icon stays) if the picture is missing or unreadable.</summary>
    public static bool Apply()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return false;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) return false;
        try
        {
            // The window system takes 8-bit RGBA pixels only.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }
}
