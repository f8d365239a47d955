using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>Checks of where things are drawn, through their rectangles in window pixels.</summary>
internal static class Layout
{
    /// <summary>Each target lies inside the window, and no two of them overlap (by more than a pixel of rounding).</summary>
    public static void Check(string page, World world, IReadOnlyList<(string Name, RectTransform Rect)> targets, List<string> problems)
    {
        var (w, h) = ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);
        var boxes = targets.Select(t => (t.Name, Box: Xdotool.BoxOf(world, t.Rect))).ToList();
        foreach (var (name, b) in boxes)
            if (b.X0 < -1 || b.Y0 < -1 || b.X1 > w + 1 || b.Y1 > h + 1 || b.X1 <= b.X0 || b.Y1 <= b.Y0)
                problems.Add($"{page} at {w}x{h}: {name} at {b} is not inside the window");
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Box, boxes[j].Box) > 1)
                    problems.Add($"{page} at {w}x{h}: {boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
    }

    /// <summary>The object at <paramref name="path"/> ("Parent/Child") shows and covers the whole window, every corner.</summary>
    public static void CheckCovers(string page, World world, string path, List<string> problems)
    {
        var parts = path.Split('/');
        var t = world.Find(parts[0])?.Transform;
        foreach (var part in parts.Skip(1)) t = t?.Find(part);
        var (w, h) = ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);
        if (t is not RectTransform rect || !t.SceneObject.ActiveInHierarchy)
        {
            problems.Add($"{page} at {w}x{h}: {path} does not show");
            return;
        }
        var b = Xdotool.BoxOf(world, rect);
        if (b.X0 > 0 || b.Y0 > 0 || b.X1 < w || b.Y1 < h) problems.Add($"{page} at {w}x{h}: {path} at {b} leaves a corner of the window bare");
    }

    private static int Overlap(Xdotool.Box a, Xdotool.Box b) =>
        Math.Min(Math.Max(0, Math.Min(a.X1, b.X1) - Math.Max(a.X0, b.X0)), Math.Max(0, Math.Min(a.Y1, b.Y1) - Math.Max(a.Y0, b.Y0)));

    /// <summary>Copies a test's pictures to the folder named by BRASSFEN_KEEP_SHOTS, when set, to look at them afterwards.</summary>
    public static void Keep(string dir)
    {
        if (Environment.GetEnvironmentVariable("BRASSFEN_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var png in Directory.GetFiles(dir, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
    }
}
