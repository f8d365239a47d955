using System.Diagnostics;
using Brassfen.Battle;
using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.WindowBench;

/// <summary>
/// The real game in its real window, the bot playing, with 50 troops a side topped up every frame and
/// castles that cannot fall, so the field stays as busy as a duel gets. Frames are timed from one
/// frame's end to the next once the field first fills; the game runs the fixed 1/60 s step of screenshots.
/// Topped up every frame, new troops land on the ones that came a frame before at the spawn points, and
/// the physics spends most of a step parting them; spaced, each side gets at most a long word's worth
/// (8) every 0.6 s, as words come in a duel, and the row of one top-up has walked a troop's width on
/// before the next. Either way the mean number of troops a side over the timed frames goes to standard error.
/// The spawner hands out its pool of 50 a side in strict rotation, so a top-up takes only the free troops at
/// the head of that rotation: asking for more would take troops still on the field, move them back to the start
/// and list them twice. The field is counted by the pool's troops that are out, each once.
/// </summary>
internal static class BusyDuel
{
    private const int PerSide = 50;

    public static int Run(int frames, bool msaa, string? picture, int level, bool spaced, (int Width, int Height) size, bool capped, bool sharp,
        float? fixedScale, double? slowMs)
    {
        const double spacing = 0.6; // seconds of game time
        const int word = 8;
        var lastTopUp = double.NegativeInfinity;
        var onField = 0L;
        var placed = level == 1;
        var data = Directory.CreateTempSubdirectory("brassfen-window-bench-").FullName;
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        var measured = -1;
        var last = TimeSpan.Zero;
        try
        {
            var run = new WindowRun()
            {
                Uncapped = !capped,
                Msaa = msaa,
                Size = size,
                ScaleView = !sharp, // as a player's game draws
                WaitForWarmUp = true, // as a player's game starts, and nothing else plays beside the measured frames
                Until = _ => measured > frames + FrameStats.WarmUpFrames,
                ShotAt = _ => measured == frames + FrameStats.WarmUpFrames ? picture : null,
                AfterFrame = world =>
                {
                    if (measured >= 0)
                    {
                        var shownAt = clock.Elapsed;
                        stats.FrameStarted(shownAt);
                        var ms = (shownAt - last).TotalMilliseconds;
                        last = shownAt;
                        // Frames slower than asked for, with the scale they were drawn at, to standard error.
                        if (measured > FrameStats.WarmUpFrames && slowMs is { } limit && ms > limit)
                            Console.Error.WriteLine($"slow frame {measured}: {ms:F1} ms, scale {(world.Renderer as RaylibRenderer)?.ViewScale:F2}");
                        if (world.Renderer is RaylibRenderer { ViewScaling: true } renderer) stats.ViewScaleUsed(renderer.ViewScale);
                        if (fixedScale is { } f && world.Renderer is RaylibRenderer scaled) scaled.FixedViewScale = f;
                        measured++;
                        if (measured > frames + FrameStats.WarmUpFrames) stats.Finish();
                    }
                    if (!placed && world.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu } menu && world.Get<LevelPrefabs>() is { } env)
                    {
                        // The level's environment, built as its preparation would: the bot then taps to play in it.
                        menu.player.level = level;
                        env.OnPrepareLevel();
                        placed = true;
                    }
                    if (world.Get<GameManager>() is not { gameOver: false } || world.Get<TroppsSpawner>() is not { } spawner) return;
                    if (measured < 0) StandDown(world);
                    var (players, enemies) = (Out(spawner.playerPool), Out(spawner.enemyPool));
                    if (measured > 0) onField += players + enemies;
                    var now = world.Time.GameTimeExact;
                    var asWordsCome = spaced && measured >= 0; // the field's first fill is all at once
                    if (asWordsCome && now - lastTopUp < spacing) return;
                    lastTopUp = now;
                    var most = asWordsCome ? word : PerSide;
                    if (FreeAhead(spawner.playerPool, most) is > 0 and var p) spawner.SpawnPlayer(p);
                    if (FreeAhead(spawner.enemyPool, most) is > 0 and var e) spawner.SpawnEnemies(e);
                    if (measured < 0) measured = 0;
                },
            };
            var code = DesktopHost.Run(new GameOptions(data, 1, Autoplay: true), run, Console.Error);
            Console.WriteLine(stats.Summary());
            if (measured > 0) Console.Error.WriteLine($"troops a side on the field, mean over the timed frames: {onField / 2.0 / measured:F1}");
            return code;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The pool's troops on the field.</summary>
    private static int Out(Queue<Troop> pool)
    {
        var n = 0;
        foreach (var troop in pool) // the queue's own enumerator: nothing allocated
            if (troop.SceneObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>How many troops at the head of the pool's rotation are free, up to <paramref name="most"/>: the next spawns take them in that order.</summary>
    private static int FreeAhead(Queue<Troop> pool, int most)
    {
        var n = 0;
        foreach (var troop in pool)
        {
            if (n == most || troop.SceneObject.ActiveSelf) break;
            n++;
        }
        return n;
    }

    private static void StandDown(World world)
    {
        foreach (var castle in new[] { "PlayerCastle", "EnemyCastle" })
            if (world.Find(castle)?.GetComponentInChildren<HealthSystem>(includeInactive: true) is { } health) health.health = float.MaxValue;
    }
}
