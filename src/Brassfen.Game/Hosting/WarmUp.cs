using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Hosting;

/// <summary>
/// Plays a short duel and a short course ride headless, in worlds of their own with a throwaway data
/// folder, so the code a first duel and a first ride run (troops meeting and trading, the physics of a
/// crowd, the words, the ride's obstacles) is compiled before the player's own game needs it. The window
/// runs it beside the loading screen; without it the first troops to meet cost a frame of 25 ms or more.
/// </summary>
public static class WarmUp
{
    /// <summary>Most game seconds of play in each; each ends a second after its level's result page shows.</summary>
    public const float DuelSeconds = 150, CourseSeconds = 60;

    /// <summary>Plays both, or until <paramref name="stop"/> is cancelled; returns why it could not play (the game
    /// then goes on cold, nothing lost), or null. The throwaway folder goes in <paramref name="under"/>, by default
    /// the system's temporary folder.</summary>
    public static string? Run(CancellationToken stop, string? assetFolder = null, string? under = null)
    {
        string data;
        try
        {
            data = under == null ? Directory.CreateTempSubdirectory("brassfen-warm-up-").FullName
                : Directory.CreateDirectory(Path.Combine(under, "brassfen-warm-up-" + Guid.NewGuid().ToString("N"))).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no throwaway folder: {e.Message}";
        }
        try
        {
            Play(data, SceneCatalog.Duel, DuelSeconds, assetFolder, stop);
            Play(data, SceneCatalog.Course, CourseSeconds, assetFolder, stop);
            // The two worlds are garbage now: collected here, behind the loading screen, not in the middle
            // of the player's duel, and the heap they grew is handed back to the system (the aggressive mode
            // releases the emptied regions too; a plain collection kept ~15 MB of them resident for good).
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return null;
        }
        catch (Exception e)
        {
            // Only a head start: a warm-up that could not play leaves the player's game as it was.
            return $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static void Play(string data, string scene, float seconds, string? assetFolder, CancellationToken stop)
    {
        if (stop.IsCancellationRequested) return;
        var folder = Path.Combine(data, scene);
        using var services = Services.ForDataDirectory(folder, TextWriter.Null, new SilentHaptics(), new SilentAudio(),
            randomBytes: new SeededBytes(new Random(1)));
        using var world = new World(services, 1) { ScreenSize = new Vector2(1080, 1920) };
        GameSetup.Start(world, new GameOptions(folder, 1, Autoplay: true, scene), assetFolder);
        var host = new HeadlessHost(world);
        host.RunUntil(() => stop.IsCancellationRequested || world.Get<GameManager>() is { CurrentPage: GameManager.PageState.Play }, 3600);
        var end = world.Time.GameTimeExact + seconds;
        host.RunUntil(() => stop.IsCancellationRequested || world.Time.GameTimeExact >= end
            || world.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin or GameManager.PageState.GameOver }, (int)(seconds * 60) + 1);
        host.RunSeconds(1); // the result page's first second
    }
}
