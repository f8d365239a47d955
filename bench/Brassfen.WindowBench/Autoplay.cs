using Brassfen.Desktop.Hosting;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.WindowBench;

/// <summary>
/// The program's own autoplay in its window, seed 1, on the fixed 1/60 s step of screenshots: the menu,
/// the countdown and a level-1 duel, or the obstacle course. The frame-stats line goes to standard output.
/// </summary>
internal static class Autoplay
{
    public static int Run(int frames, bool msaa, string? picture, bool course, (int Width, int Height) size, bool capped)
    {
        var data = Directory.CreateTempSubdirectory("brassfen-window-bench-").FullName;
        try
        {
            var run = new WindowRun(Frames: frames + FrameStats.WarmUpFrames, ScreenshotPath: picture)
            {
                Uncapped = !capped,
                Msaa = msaa,
                Size = size,
                FrameStatsOutput = Console.Out,
            };
            return DesktopHost.Run(new GameOptions(data, 1, Autoplay: true, course ? SceneCatalog.Course : SceneCatalog.Duel), run, Console.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
