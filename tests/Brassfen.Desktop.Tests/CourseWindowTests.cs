/*
 * Plays the obstacle course in a real window and judges it by values gathered frame by frame. Each
 * test builds a WindowRun whose AfterFrame hook watches the world and drives or samples it, and
 * whose Until condition ends the run once the last sample is in. DesktopHost.Run then plays it
 * through, and the asserts come only after it returns. The hooks and the asserts share captured
 * locals, where null or -1 means the moment has not come yet, so each stage waits for the one
 * before it.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Tests;

/// <summary>The obstacle course in a real window: a run lost on a roller, and a run the bot rides to the stairs.</summary>
[Collection("one window")]
public sealed class CourseWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every run starts from its own empty folder and
    /// no saved progress carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-course-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TappedToPlay_AndLeftToRunStraight_TheRiderDiesOnARoller_AndItsRagdollFliesBackWithItsLimbsJoined()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to move the pointer (.ci/run installs it)");
        const int limit = 1200, afterLoss = 20;
        string? window = null;
        // Frame numbers of the press and of the loss, null until they happen; the later steps are
        // timed from them.
        int? tapped = null, lost = null;
        var frame = 0;
        Vector3 thrownFrom = default, thrownTo = default;
        var linked = new List<bool>();
        var run = new WindowRun(limit)
        {
            AfterFrame = world =>
            {
                frame++;
                if (world.Get<GameManager>() is not { } game) return;
                // The button must be active and more than a second of game time gone before the
                // pointer moves; the null check makes this happen once.
                if (tapped == null && game.CurrentPage == GameManager.PageState.MainMenu && game.TapToPlay.ActiveInHierarchy
                    && world.Time.GameTimeExact > 1)
                {
                    tapped = frame;
                    window = Xdotool.Window();
                    Xdotool.MoveTo(window, Xdotool.Centre(world, game.TapToPlay));
                    Xdotool.Down();
                    return;
                }
                if (tapped is { } t && frame == t + 6) Xdotool.Up(); // held about 100 ms
                // The start position is taken in the first frame that shows both the game-over
                // page and exactly one ragdoll, so the throw is measured from there.
                if (lost == null && game.CurrentPage == GameManager.PageState.GameOver && world.Get<ActivateRagdoll>() is { lastRagdolls.Count: 1 } r)
                {
                    lost = frame;
                    thrownFrom = r.lastRagdolls[0].Transform.Position;
                }
                // Equality makes this sample run once: a loss at frame 400 is measured at frame
                // 420, the same count that satisfies Until.
                if (lost is { } l && frame == l + afterLoss)
                {
                    var ragdoll = world.Get<ActivateRagdoll>()!.lastRagdolls[0];
                    thrownTo = ragdoll.Transform.Position;
                    var joints = new List<Joint>();
                    ragdoll.GetComponentsInChildren(joints);
                    // A limb counts as joined when its joint is linked and lies within 0.15 of its
                    // own local position mapped through the connected body. IsLinked is tested
                    // first, so ConnectedBody is read only for a linked joint.
                    foreach (var j in joints)
                        linked.Add(j.IsLinked && Vector3.Distance(j.Transform.Position,
                            j.ConnectedBody!.Transform.TransformPoint(j.Transform.LocalPosition)) < 0.15f);
                }
            },
            Until = _ => lost is { } l && frame >= l + afterLoss,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "lose"), 1, Autoplay: false, SceneCatalog.Course), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(lost != null, "the rider never lost");
        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(5, linked.Count);
        Assert.All(linked, Assert.True);
        // Back means towards lower Z, by more than one unit: from Z 40, ending at 38.5 passes and
        // 39.5 fails.
        Assert.True(thrownTo.Y > thrownFrom.Y && thrownTo.Z < thrownFrom.Z - 1, $"from {thrownFrom} to {thrownTo}");
    }

    [WindowFact]
    public void TheBot_RidesToTheStairs_LandsOnAStep_AndIsPaidItsMultiplier()
    {
        const int limit = 2400;
        // Zero is a valid number of coins, so -1 marks a value not read yet.
        var coinsBefore = -1;
        int levelCoins = -1, multiplier = -1, coinsAfter = -1;
        LevelEndingMultiplier? step = null;
        var run = new WindowRun(limit)
        {
            AfterFrame = world =>
            {
                if (world.Get<GameManager>() is not { } game) return;
                if (coinsBefore < 0 && game.CurrentPage == GameManager.PageState.Play) coinsBefore = game.player.coins;
                // Step, coins and multiplier are read in the same frame. If no step blinks yet,
                // step stays null and all three are read again next frame.
                if (step == null && game.CurrentPage == GameManager.PageState.LevelWin && world.Get<LevelEnding>() is { } stairs)
                {
                    step = stairs.multipls.FirstOrDefault(s => s.blink);
                    levelCoins = game.currentLevelCoins;
                    multiplier = game.lvlMultiplier;
                }
                // The total is read only back on the menu with every coin image inactive, and that
                // reading ends the run.
                if (step != null && coinsAfter < 0 && game.CurrentPage == GameManager.PageState.MainMenu
                    && game.coinImages.TrueForAll(c => !c.ActiveSelf))
                    coinsAfter = game.player.coins;
            },
            Until = _ => coinsAfter >= 0,
        };
        var error = new StringWriter();

        // Seed 1's first course ends on the stairs (another seed may take the chest instead).
        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "win"), 1, Autoplay: true, SceneCatalog.Course), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.NotNull(step);
        Assert.Equal(step.multiplyAmount, multiplier);
        Assert.True(levelCoins > 0, "no coins picked up on the way");
        // The level's coins are paid once as picked up and again times the multiplier: 10 before,
        // 12 in the level and a multiplier of 3 give 10 + 12 + 36 = 58.
        Assert.Equal(coinsBefore + levelCoins + multiplier * levelCoins, coinsAfter);
    }

    [WindowFact]
    public void InThePipe_LeftHeldForASecond_KeepsTheRiderInThePictureThroughout()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to press keys (.ci/run installs it)");
        const int limit = 1500, hold = 60, after = 240;
        string? window = null;
        int? inPipe = null;
        var frame = 0;
        // Frame counts from entry into the pipe, X and Y are fractions of the window, and Aside is
        // the rider's local X.
        var seen = new List<(int Frame, float X, float Y, float Aside)>();
        var run = new WindowRun(limit)
        {
            AfterFrame = world =>
            {
                frame++;
                if (world.Get<GameManager>() is not { } game) return;
                // The window id doubles as the sign that play has been started, so StartGame is
                // called once. No click is needed here; xdotool only works the key.
                if (game.CurrentPage == GameManager.PageState.MainMenu && game.TapToPlay.ActiveInHierarchy && world.Time.GameTimeExact > 1
                    && inPipe == null && window == null)
                {
                    window = Xdotool.Window();
                    game.StartGame();
                    return;
                }
                if (inPipe == null && window != null && !game.gameOver && world.Get<CourseRun>() is { } courseRun)
                {
                    // Straight into the pipe, past the flat lane's obstacles; then Left, held about a second.
                    courseRun.Transform.LocalPosition = courseRun.Transform.LocalPosition with { Z = CourseLayout.PipeStart + 2 };
                    inPipe = frame;
                    Xdotool.KeyDown("Left");
                    return;
                }
                // The entry frame returns above, so the first sample is numbered 1.
                if (inPipe is not { } p) return;
                // Sampling goes on for 240 frames after the key is let go, so the rider's way back
                // is watched too.
                if (frame == p + hold) Xdotool.KeyUp("Left");
                var rider = world.Find("Rider")!.Transform;
                var camera = world.Find("CourseCamera")!.GetComponent<Camera>()!;
                // Dividing the screen point by the window's size puts anything in the picture
                // between 0 and 1, whatever that size is.
                var at = camera.WorldToScreenPoint(rider.Position, world.ScreenSize);
                seen.Add((frame - p, at.X / world.ScreenSize.X, at.Y / world.ScreenSize.Y, rider.LocalPosition.X));
            },
            Until = _ => inPipe is { } p && frame >= p + hold + after,
        };
        var error = new StringWriter();

        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "pipe"), 1, Autoplay: false, SceneCatalog.Course), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        // Frames 1 to 300 after entry give exactly 60 + 240 samples, so even one skipped frame
        // fails here.
        Assert.True(seen.Count >= hold + after, $"only {seen.Count} frames in the pipe");
        // Proves the key reached the game: a rider who stayed in the middle would pass the picture
        // check without testing anything.
        Assert.True(seen.Min(s => s.Aside) < -5, $"Left carried the rider only to x {seen.Min(s => s.Aside):F1}");
        Assert.All(seen, s => Assert.True(s.X is > 0 and < 1 && s.Y is > 0 and < 1, $"frame {s.Frame}: the rider at x {s.Aside:F1} shows at {s.X:F2}, {s.Y:F2} of the window"));
    }
}
