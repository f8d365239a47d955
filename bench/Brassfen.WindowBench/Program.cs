using System.Diagnostics;
using Brassfen.Desktop.Hosting;
using Brassfen.WindowBench;
using Raylib_cs;

// Usage: Brassfen.WindowBench bare|duel [FRAMES] [PNG] [msaa] [level=N] [spaced]. Both print the --frame-stats line, drawing as fast as they can.
//   bare: the game's window size and flags, a gradient and a line of text; what the machine gives for nothing.
//         It also prints a start-up line like the game's log (runtime, window, first frame), the yardstick
//         for the game's time to its menu.
//   look FOLDER: pictures of the menu, a busy duel and the win page, to compare two builds' look.
//   duel: the game in its window with 50 troops a side kept on the field, timed once the field is full;
//         PNG, if given, is a picture of its last frame; level=N plays in level N's environment (4 = the busiest);
//         spaced tops each side up by at most 8 every 0.6 s, as words come, instead of every frame.
var mode = args.Length > 0 ? args[0] : "";
var msaa = args.Contains("msaa"); // both with the game's --msaa flags
var spaced = args.Contains("spaced");
var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1200;
var level = args.FirstOrDefault(a => a.StartsWith("level=", StringComparison.Ordinal)) is { } l && int.TryParse(l[6..], out var lv) && lv > 0 ? lv : 1;
switch (mode)
{
    case "bare":
        return Bare(frames, msaa);
    case "look":
        return LookShots.Run(Path.GetFullPath(args.Length > 1 ? args[1] : "look"));
    case "duel":
        return BusyDuel.Run(frames, msaa, args.Length > 2 && args[2] is not ("msaa" or "spaced") && !args[2].StartsWith("level=", StringComparison.Ordinal)
            ? Path.GetFullPath(args[2]) : null, level, spaced);
    default:
        Console.Error.WriteLine("usage: Brassfen.WindowBench bare|duel [FRAMES] [PNG] [msaa] [level=N] [spaced] | look FOLDER");
        return 2;
}

static int Bare(int frames, bool msaa)
{
    var startup = new StartupTimes();
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(WindowSetup.Flags(msaa));
    Raylib.InitWindow(WindowSetup.Width, WindowSetup.Height, "bare window");
    if (!Raylib.IsWindowReady()) return 1;
    startup.Mark("window");
    Raylib.SetTargetFPS(0);
    var stats = new FrameStats();
    var clock = Stopwatch.StartNew();
    for (var frame = 1; frame <= frames + FrameStats.WarmUpFrames && !Raylib.WindowShouldClose(); frame++)
    {
        stats.FrameStarted(clock.Elapsed);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangleGradientV(0, 0, WindowSetup.Width, WindowSetup.Height, Color.SkyBlue, Color.RayWhite);
        Raylib.DrawText("bare window", 20, 20, 20, Color.DarkGray);
        Raylib.EndDrawing();
        if (frame == 1)
        {
            startup.Mark("first frame");
            Console.WriteLine(startup.Line());
        }
    }
    Raylib.CloseWindow();
    Console.WriteLine(stats.Summary());
    return 0;
}
