using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>The window's size and raylib flags, shared with the bare reference window in bench/ so both are measured alike.</summary>
internal static class WindowSetup
{
    public const int Width = 540;
    public const int Height = 960;
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
}
