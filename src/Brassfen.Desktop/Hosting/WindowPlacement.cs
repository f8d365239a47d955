using Brassfen.Engine;
using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// The window comes back where the player left it, at the size they left it, and fullscreen if they
/// left it so (over the windowed size and place, which come back when they leave fullscreen). A stored
/// place that no longer lies on any monitor (one was unplugged) is ignored; sizes stay within the
/// monitor. Stored values pass <see cref="StoredWindowValues"/>' guards first.
/// </summary>
internal static class WindowPlacement
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight";
    public const string FullscreenKey = "windowFullscreen";
    public const int MinWidth = 180, MinHeight = 320;

    public static void Restore(IPreferences prefs)
    {
        RestorePlace(prefs);
        // Only a whole number 1 is fullscreen: anything else under the key (damage, a hand edit) leaves a window.
        if (StoredWindowValues.ReadInt(prefs, FullscreenKey) == 1 && !IsFullscreen()) Raylib.ToggleBorderlessWindowed();
    }

    private static void RestorePlace(IPreferences prefs)
    {
        if (StoredWindowValues.ReadInt(prefs, WidthKey) is not { } storedW || StoredWindowValues.ReadInt(prefs, HeightKey) is not { } storedH) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (maxW, maxH) = (Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor)), Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor)));
        var w = Math.Clamp(storedW, MinWidth, maxW);
        var h = Math.Clamp(storedH, MinHeight, maxH);
        Raylib.SetWindowSize(w, h);
        if (StoredWindowValues.ReadInt(prefs, XKey) is not { } x || StoredWindowValues.ReadInt(prefs, YKey) is not { } y) return;
        if (StoredWindowValues.OnAMonitor(x, y, w, Monitors())) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Stores whether the window is fullscreen and, when it is a real window, its size and place. Called at the end
    /// of a run, and before F11 takes the window fullscreen, so the windowed size under it is the latest.</summary>
    public static void Save(IPreferences prefs)
    {
        prefs.SetInt(FullscreenKey, IsFullscreen() ? 1 : 0);
        // Fullscreen and minimised are states, not places: keep the last real window.
        if (IsFullscreen() || Raylib.IsWindowMinimized()) return;
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w < MinWidth || h < MinHeight) return;
        var pos = Raylib.GetWindowPosition();
        prefs.SetInt(XKey, (int)pos.X);
        prefs.SetInt(YKey, (int)pos.Y);
        prefs.SetInt(WidthKey, w);
        prefs.SetInt(HeightKey, h);
    }

    private static bool IsFullscreen() => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static IEnumerable<MonitorArea> Monitors()
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            yield return new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }
}
