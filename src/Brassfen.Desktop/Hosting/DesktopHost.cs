using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brassfen.Desktop.Audio;
using Brassfen.Desktop.Commands;
using Brassfen.Desktop.Input;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Hosting;

/// <summary>Opens the window, wires raylib to a fresh world and runs its frames.</summary>
internal static class DesktopHost
{
    public const int Width = WindowSetup.Width;
    public const int Height = WindowSetup.Height;
    private const float MaxFrameTime = 0.1f; // a stall (dragging the window, a debugger) is not a leap in game time

    public static int Run(GameOptions options, WindowRun run, TextWriter error)
    {
        var startup = new StartupTimes();
        // Before any window opens: a second game on the folder is turned away at once.
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Take(options.DataDirectory);
        }
        catch (DataFolderInUseException e)
        {
            error.WriteLine($"Brassfen: {e.Message}");
            return ExitCodes.Usage;
        }
        using (folderLock)
        {
            return RunOnFolder(options, run, error, startup, folderLock);
        }
    }

    private static int RunOnFolder(GameOptions options, WindowRun run, TextWriter error, StartupTimes startup, DataFolderLock folderLock)
    {
        using (var display = DisplayCheck.Hold(out var problem))
        {
            if (problem is not null)
            {
                error.WriteLine(DisplayCheck.Message(problem));
                return ExitCodes.Usage;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(WindowSetup.Flags(run.Msaa));
            var (width, height) = run.Size ?? (Width, Height);
            Raylib.InitWindow(width, height, "Brassfen"); // while our own connection keeps the display from resetting
        }
        startup.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("Brassfen: the window could not be opened");
            return ExitCodes.Failure;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing the window
        Raylib.SetWindowMinSize(180, 320);
        if (!WindowIcon.Apply()) error.WriteLine("Brassfen: the window icon could not be loaded; the window keeps the default icon");
        try
        {
            return RunWindow(options, run, error, startup, folderLock);
        }
        catch (Exception e) when (e is StartupException or AssetException)
        {
            // Something the window needs (font, shader) or a missing or unusable word list: the game cannot start without it.
            error.WriteLine($"Brassfen: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            // A fault in the game: say so in one line, keep the details for whoever fixes it, close the window.
            error.WriteLine($"Brassfen: the game stopped after an error: {e.GetType().Name}: {e.Message}");
            error.WriteLine(e.StackTrace);
            return ExitCodes.Failure;
        }
        finally
        {
            // raylib keeps its window flags from one window to the next in a process (the tests open many):
            // the next window must not start out believing it is fullscreen.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(GameOptions options, WindowRun run, TextWriter error, StartupTimes startup, DataFolderLock folderLock)
    {
        // Beside the loading screen, a short headless duel and ride compile what the player's first ones run.
        // A build compiled ahead to native code has nothing left to compile, and starts without it.
        using var stopWarming = new CancellationTokenSource();
        string? warmUpProblem = null;
        var warming = new Thread(() => warmUpProblem = WarmUp.Run(stopWarming.Token)) { IsBackground = true, Name = "warm-up" };
        if (RuntimeFeature.IsDynamicCodeCompiled) warming.Start();
        try
        {
            return RunWindowWarming(options, run, error, startup, folderLock, () => warmUpProblem, () => warming.IsAlive);
        }
        finally
        {
            stopWarming.Cancel();
            if (warming.IsAlive) warming.Join();
        }
    }

    private static int RunWindowWarming(GameOptions options, WindowRun run, TextWriter error, StartupTimes startup, DataFolderLock folderLock,
        Func<string?> warmUpProblem, Func<bool> warmingUp)
    {
        using var font = FontAtlas.LoadEmbedded();
        startup.Mark("font");
        using var renderer = new RaylibRenderer(font);
        startup.Mark("renderer");
        using var audio = new DesktopAudio(error);
        startup.Mark("audio");
        // A seed replays the tiles' order too, as it does in simulate; without one the shuffle draws on the system's source.
        var services = Services.ForDataDirectory(options.DataDirectory, error, new DesktopHaptics(audio), audio,
            options.Development, version: GameVersion.Text, folderLock: folderLock,
            randomBytes: options.Seed is { } seed ? new SeededBytes(new Random(seed)) : null);
        startup.Mark("profile");
        using (services)
        {
            using var world = new World(services, options.Seed)
            {
                Renderer = renderer,
                ScreenSize = RenderSize(),
            };
            world.Input.Source = new RaylibInput();
            // Only a player's window keeps its place; pictures and tests always use the default window.
            var remember = run.RemembersPlace;
            if (remember) WindowPlacement.Restore(services.Preferences);
            Versus.VersusLink? friend = null;
            if (options.Friend is { } start)
            {
                try
                {
                    friend = start.Open(new Versus.VersusLinkOptions { Version = Versus.FriendStart.Version, Log = services.Log.Log });
                }
                catch (Versus.VersusException e)
                {
                    error.WriteLine($"Brassfen: {e.Message}");
                    return ExitCodes.Failure;
                }
            }
            GameSetup.Start(world, options, loadingScreen: true, friend: friend);
            if (run.WaitsForWarmUp && world.FindComponent<SceneLoader>() is { } loader) loader.holdWhile = warmingUp;
            startup.Mark("scene");
            var stats = new FrameStats();
            var code = Loop(world, renderer, run, stats, error, startup, warmUpProblem);
            stats.Finish(); // what closing and saving allocate is not the frames'
            world.Quit(); // the window closed (or the run's frames are done): the game keeps what it shows
            if (remember) WindowPlacement.Save(services.Preferences);
            run.FrameStatsOutput?.WriteLine(stats.Summary().ToString());
            return code;
        }
    }

    private static int Loop(World world, RaylibRenderer renderer, WindowRun run, FrameStats stats, TextWriter error, StartupTimes startup,
        Func<string?> warmUpProblem)
    {
        // The line is written once the game scene is in (a start without a loading screen: after the first frame).
        var loader = world.FindComponent<SceneLoader>();
        var ready = false;
        loader?.loaded.Add(() => ready = true);
        var told = false;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var targetFps = int.MinValue;
        var overlay = false;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var now = clock.Elapsed;
            stats.FrameStarted(now);
            // The player's keys for these, pressed in the frame before (the world reads the keys as the frame starts);
            // not while the friend page types them into an address.
            if (WindowKeys.Pressed(world, GameActions.Fullscreen))
            {
                if (run.RemembersPlace) WindowPlacement.Save(world.Services.Preferences); // the windowed size under fullscreen
                Raylib.ToggleBorderlessWindowed();
            }
            if (WindowKeys.Pressed(world, GameActions.FrameReadout)) overlay = !overlay;
            // The overlay's text changes twice a second: readable, and no new string every frame.
            if (!overlay) renderer.Overlay = null;
            else if (renderer.Overlay == null || frame % 30 == 0) renderer.Overlay = stats.Recent().ToString();
            var wantedFps = run.Uncapped ? 0 : world.Time.TargetFrameRate;
            if (wantedFps != targetFps)
            {
                targetFps = wantedFps;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }
            world.ScreenSize = RenderSize();
            var real = (float)(now - last).TotalSeconds;
            last = now;
            var delta = run.FixedFrameTime ?? Math.Clamp(Raylib.GetFrameTime(), 0, MaxFrameTime);

            var lastFrame = frame == run.Frames;
            renderer.CapturePath = (lastFrame ? run.ScreenshotPath : null) ?? run.ShotAt?.Invoke(frame);
            world.Frame(delta, real);
            if (renderer.ViewScaling) stats.ViewScaleUsed(renderer.ViewScale);
            if (frame == 1) startup.Mark("first frame");
            if (!told && (ready || loader == null))
            {
                told = true;
                if (loader != null) startup.Mark("game scene");
                if (loader?.holdWhile != null) stats.Restart(); // the frames behind a held loading screen are not the game's
                // From here on the view may be scaled: the loading screen's frames (the warm-up sharing the cores) would
                // tell the scaler nothing about the field's pixels.
                renderer.MayScaleView = run.ScalesView;
                world.Services.Log.Trace(startup.Line());
                if (warmUpProblem() is { } problem) world.Services.Log.Trace($"warm-up: {problem}");
            }
            run.AfterFrame?.Invoke(world);
            if (run.Until?.Invoke(world) == true) return ExitCodes.Ok;
            if (!lastFrame) continue;
            if (run.ScreenshotPath == null) return ExitCodes.Ok;
            if (renderer.CaptureWritten != true)
            {
                error.WriteLine($"Brassfen: the screenshot could not be written to {run.ScreenshotPath}");
                return ExitCodes.Failure;
            }
            return ExitCodes.Ok;
        }
        if (run.ScreenshotPath == null) return ExitCodes.Ok;
        error.WriteLine("Brassfen: the window was closed before the screenshot was taken");
        return ExitCodes.Failure;
    }

    private static Vector2 RenderSize() => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
}
