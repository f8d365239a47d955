using System.Diagnostics;
using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>Input through the X server, as a player's mouse and keyboard give it. Each call returns
/// once xdotool has sent it; pacing between calls is the caller's (by frames, see <see cref="FrameScript"/>).</summary>
internal static class Xdotool
{
    public static bool Available => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>The game's window id, waiting for it to show.</summary>
    public static string Window() => Run("search", "--sync", "--onlyvisible", "--name", "^Brassfen$").Split('\n')[0];

    /// <summary>Moves the pointer to window pixels (y down from the top).</summary>
    public static void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, $"{x}", $"{y}");

    public static void MoveTo(string window, Point at) => MoveTo(window, at.X, at.Y);

    public static void Down() => Run("mousedown", "1");

    public static void Up() => Run("mouseup", "1");

    public static void KeyDown(string key) => Run("keydown", key);

    public static void KeyUp(string key) => Run("keyup", key);

    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return output.Trim();
    }

    /// <summary>The centre of a UI rectangle in window pixels: engine screen space has y up from the
    /// bottom edge, the X server's, like raylib's, has it down from the top.</summary>
    public static Point Centre(World world, RectTransform rect)
    {
        var window = RaylibSpace.ToRaylibScreen(UiSystem.LocalToScreen(rect, Vector2.Zero), world.ScreenSize.Y);
        return new Point((int)window.X, (int)window.Y);
    }

    public static Point Centre(World world, SceneObject uiObject) => Centre(world, (RectTransform)uiObject.Transform);

    /// <summary>A UI rectangle in window pixels, corners (X0, Y0) top left and (X1, Y1) bottom right.</summary>
    public static Box BoxOf(World world, RectTransform rect)
    {
        var (min, size) = rect.Rect;
        var a = RaylibSpace.ToRaylibScreen(UiSystem.LocalToScreen(rect, min), world.ScreenSize.Y);
        var b = RaylibSpace.ToRaylibScreen(UiSystem.LocalToScreen(rect, min + size), world.ScreenSize.Y);
        return new Box((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    public readonly record struct Point(int X, int Y);

    public readonly record struct Box(int X0, int Y0, int X1, int Y1);
}
