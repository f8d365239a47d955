using System.Diagnostics;
using Brassfen.Desktop.Hosting;
using Brassfen.WindowBench;
using Raylib_cs;

// Usage: Brassfen.WindowBench bare|duel|autoplay [FRAMES] [PNG] [msaa] [level=N] [spaced] [course] [size=WxH] [capped] [sharp] [slow=MS] [scale=F].
// Each prints the --frame-stats line.
//   bare: the game's window size and flags, a gradient and a line of text; what the machine gives for nothing.
//         It also prints a start-up line like the game's log (runtime, window, first frame), the yardstick
//         for the game's time to its menu.
//   look FOLDER: pictures of the menu, a busy duel and the win page, to compare two builds' look.
//   duel: the game in its window with 50 troops a side kept on the field, timed once the field is full;
//         PNG, if given, is a picture of its last frame; level=N plays in level N's environment (4 = the busiest);
//         spaced tops each side up by at most 8 every 0.6 s, as words come, instead of every frame.
//   autoplay: the program's own autoplay (menu, countdown, a level-1 duel; course: the obstacle course),
//         as `screenshot --autoplay --seed 1 --frame-stats --uncapped` runs it.
//   size=WxH opens the window at that size instead of the game's usual one (the bare window too);
//   capped draws at 60 frames a second instead of as fast as it can; sharp keeps the 3D view at every pixel
//   (otherwise it is scaled to the frame times, as in a player's game); slow=MS (autoplay, duel) lists the frames after the
//   loading screen slower than MS milliseconds; scale=F (duel) draws the 3D view at F of the window's pixels a side
//   once the field is full, whatever the frame times, to weigh a scale against every pixel.
var mode = args.Length > 0 ? args[0] : "";
var msaa = args.Contains("msaa"); // both with the game's --msaa flags
var spaced = args.Contains("spaced");
var capped = args.Contains("capped"); // at the game's 60 frames a second, as a player sees it
var sharp = args.Contains("sharp"); // the 3D view at every pixel, as with the settings' sharp field on
var scale = args.FirstOrDefault(a => a.StartsWith("scale=", StringComparison.Ordinal)) is { } sc
    && float.TryParse(sc[6..], System.Globalization.CultureInfo.InvariantCulture, out var fs) && fs is > 0 and <= 1 ? fs : (float?)null;
var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1200;
var level = args.FirstOrDefault(a => a.StartsWith("level=", StringComparison.Ordinal)) is { } l && int.TryParse(l[6..], out var lv) && lv > 0 ? lv : 1;
var size = args.FirstOrDefault(a => a.StartsWith("size=", StringComparison.Ordinal)) is { } s
    && s[5..].Split('x') is [var w, var h] && int.TryParse(w, out var sw) && int.TryParse(h, out var sh) && sw > 0 && sh > 0
    ? (sw, sh) : (WindowSetup.Width, WindowSetup.Height);
var slow = args.FirstOrDefault(a => a.StartsWith("slow=", StringComparison.Ordinal)) is { } sl
    && double.TryParse(sl[5..], System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : (double?)null;
var picture = args.Length > 2 && !args[2].Contains('=') && args[2] is not ("msaa" or "spaced" or "course" or "capped" or "sharp") ? Path.GetFullPath(args[2]) : null;
switch (mode)
{
    case "bare":
        return Bare(frames, msaa, size, capped);
    case "look":
        return LookShots.Run(Path.GetFullPath(args.Length > 1 ? args[1] : "look"));
    case "duel":
        return BusyDuel.Run(frames, msaa, picture, level, spaced, size, capped, sharp, scale, slow);
    case "autoplay":
        return Autoplay.Run(frames, msaa, picture, args.Contains("course"), size, capped, sharp, slow);
    default:
        Console.Error.WriteLine("usage: Brassfen.WindowBench bare|duel|autoplay [FRAMES] [PNG] [msaa] [level=N] [spaced] [course] [size=WxH] [capped] [sharp] [slow=MS] | look FOLDER");
        return 2;
}

static int Bare(int frames, bool msaa, (int Width, int Height) size, bool capped)
{
    var startup = new StartupTimes();
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(WindowSetup.Flags(msaa));
    Raylib.InitWindow(size.Width, size.Height, "bare window");
    if (!Raylib.IsWindowReady()) return 1;
    startup.Mark("window");
    Raylib.SetTargetFPS(capped ? 60 : 0);
    var stats = new FrameStats();
    var clock = Stopwatch.StartNew();
    for (var frame = 1; frame <= frames + FrameStats.WarmUpFrames && !Raylib.WindowShouldClose(); frame++)
    {
        stats.FrameStarted(clock.Elapsed);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangleGradientV(0, 0, size.Width, size.Height, Color.SkyBlue, Color.RayWhite);
        Raylib.DrawText("bare window", 20, 20, 20, Color.DarkGray);
        Raylib.EndDrawing();
        if (frame == 1)
        {
            startup.Mark("first frame");
            Console.WriteLine(startup.Line());
        }
    }
    stats.Finish();
    Console.Error.WriteLine($"resident_mb={Environment.WorkingSet / 1048576.0:F1} managed_heap_mb={GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1}");
    Raylib.CloseWindow();
    Console.WriteLine(stats.Summary());
    return 0;
}
