using Brassfen.Engine;

namespace Brassfen.Desktop.Hosting;

/// <summary>
/// The guards every window setting read back from the preferences passes before the window uses it
/// (place, size, and whatever else the window comes to remember). Only a value stored as a whole
/// number counts: a float or text under the key is ignored, never read as 0. A place is checked
/// against the monitors in 64-bit sums, so a value near the int limit cannot wrap round onto a
/// screen. A value that fails is simply not used; the window keeps its default, and nothing is
/// written back until the window itself has a real value to store.
/// </summary>
internal static class StoredWindowValues
{
    /// <summary>Enough of the title bar must show on a monitor to grab it.</summary>
    public const int Grab = 48;

    /// <summary>The value under <paramref name="key"/> when it is stored as a whole number; null otherwise.</summary>
    public static int? ReadInt(IPreferences prefs, string key) => prefs.TryGetInt(key, out var value) ? value : null;

    /// <summary>Whether a window whose top left corner is at (<paramref name="x"/>, <paramref name="y"/>) and
    /// <paramref name="width"/> wide shows <see cref="Grab"/> pixels of its top edge on one of the monitors.</summary>
    public static bool OnAMonitor(int x, int y, int width, IEnumerable<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            var overlap = Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);
            if (overlap >= Grab && y >= m.Y && (long)y + Grab <= (long)m.Y + m.Height) return true;
        }
        return false;
    }
}

/// <summary>A monitor's place and size on the desktop, in screen pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);
