using System.Numerics;
using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// The window comes back where the player left it, at the size they left it. A stored place that no
/// longer lies on any monitor (one was unplugged) is ignored; sizes stay within the monitor.
/// </summary>
internal static class WindowPlacement
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight";
    public const int MinWidth = 180, MinHeight = 320;

    // Enough of the title bar must show on a monitor to grab it.
    private const int Grab = 48;

    public static void Restore(IPreferences prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (maxW, maxH) = (Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor)), Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor)));
        var w = Math.Clamp(prefs.GetInt(WidthKey), MinWidth, maxW);
        var h = Math.Clamp(prefs.GetInt(HeightKey), MinHeight, maxH);
        Raylib.SetWindowSize(w, h);
        if (!prefs.HasKey(XKey) || !prefs.HasKey(YKey)) return;
        var (x, y) = (prefs.GetInt(XKey), prefs.GetInt(YKey));
        if (OnAMonitor(x, y, w)) Raylib.SetWindowPosition(x, y);
    }

    public static void Save(IPreferences prefs)
    {
        // Fullscreen and minimised are states, not places: keep the last real window.
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w < MinWidth || h < MinHeight) return;
        var pos = Raylib.GetWindowPosition();
        prefs.SetInt(XKey, (int)pos.X);
        prefs.SetInt(YKey, (int)pos.Y);
        prefs.SetInt(WidthKey, w);
        prefs.SetInt(HeightKey, h);
    }

    private static bool OnAMonitor(int x, int y, int width)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var size = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            var overlap = Math.Min(x + width, at.X + size.X) - Math.Max(x, at.X);
            if (overlap >= Grab && y >= at.Y && y + Grab <= at.Y + size.Y) return true;
        }
        return false;
    }
}
