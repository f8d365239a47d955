using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.WindowBench;

/// <summary>
/// The program's own autoplay in its window, seed 1, on the fixed 1/60 s step of screenshots: the menu,
/// the countdown and a level-1 duel, or the obstacle course. The frame-stats line goes to standard output;
/// with slow=MS, each frame after the loading screen that took longer than MS goes to standard error, and the
/// resident and managed-heap sizes at the last frame always do.
/// </summary>
internal static class Autoplay
{
    public static int Run(int frames, bool msaa, string? picture, bool course, (int Width, int Height) size, bool capped, bool sharp, double? slowMs)
    {
        var data = Directory.CreateTempSubdirectory("brassfen-window-bench-").FullName;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        var frame = 0;
        var shown = false;
        try
        {
            var run = new WindowRun(Frames: frames + FrameStats.WarmUpFrames, ScreenshotPath: picture)
            {
                Uncapped = !capped,
                Msaa = msaa,
                Size = size,
                FrameStatsOutput = Console.Out,
                WaitForWarmUp = true, // as a player's game starts
                ScaleView = !sharp, // and draws
                AfterFrame = world =>
                {
                    // Frames slower than asked for, once the loading screen has gone, to standard error.
                    var now = clock.Elapsed;
                    var ms = (now - last).TotalMilliseconds;
                    last = now;
                    frame++;
                    shown |= world.Find("LoadingScreen") is { ActiveSelf: false };
                    if (frame == frames + FrameStats.WarmUpFrames) Console.Error.WriteLine($"resident_mb={Environment.WorkingSet / 1048576.0:F1} managed_heap_mb={GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1}");
                    if (shown && slowMs is { } limit && ms > limit)
                        Console.Error.WriteLine($"slow frame {frame}: {ms:F1} ms, {world.Get<Brassfen.Flow.GameManager>()?.CurrentPage}");
                },
            };
            return DesktopHost.Run(new GameOptions(data, 1, Autoplay: true, course ? SceneCatalog.Course : SceneCatalog.Duel), run, Console.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
