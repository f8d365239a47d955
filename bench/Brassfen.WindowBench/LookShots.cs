using Brassfen.Desktop.Hosting;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.WindowBench;

/// <summary>
/// Pictures to compare the look of two builds: the main menu, a busy duel and the win page, at the
/// same frames of the same seeded run (the game steps 1/60 s a frame, so both builds see the same scene).
/// </summary>
internal static class LookShots
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var data = Directory.CreateTempSubdirectory("brassfen-look-").FullName;
        var frame = 0;
        var duelFrom = -1;
        try
        {
            var run = new WindowRun(Frames: 5000)
            {
                ShotAt = f => f switch
                {
                    150 => Path.Combine(folder, "menu.png"),
                    _ when duelFrom > 0 && f == duelFrom + 240 => Path.Combine(folder, "duel.png"),
                    _ when duelFrom > 0 && f == duelFrom + 420 => Path.Combine(folder, "win.png"),
                    _ => null,
                },
                AfterFrame = world =>
                {
                    frame++;
                    if (world.Get<GameManager>() is not { } game) return;
                    if (duelFrom < 0 && !game.gameOver) duelFrom = frame;
                    if (duelFrom > 0 && frame == duelFrom + 300) game.LevelFinish(win: true);
                },
                Until = _ => duelFrom > 0 && frame > duelFrom + 420,
            };
            return DesktopHost.Run(new GameOptions(data, 1, Autoplay: true), run, Console.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
