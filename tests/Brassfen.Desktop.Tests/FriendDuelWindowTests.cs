/*
 * Plays one networked duel between two games in a single process and checks that both sides agree
 * on how it ended. The window is the host; once its link is listening, the script's first step
 * builds the guest world and joins it to that port. From then on the AfterFrame hook steps the
 * guest and then ticks the script, so both games advance on the same thread. The script waits on
 * either world in turn, and the results are compared after the window closes.
 */
using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.TestSupport;
using Brassfen.Versus;

namespace Brassfen.Desktop.Tests;

/// <summary>A duel with a friend to its end: the window hosts, a second game in this process joins it over the
/// loopback address and is stepped a frame for every frame of the window.</summary>
[Collection("one window")]
public sealed class FriendDuelWindowTests : IDisposable
{
    /// <summary>
    /// Holds a separate data folder for each side, plus the pictures.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-friend-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TheWindowHostsAFriend_WhoseQuickBotWins_AndEachSideReportsItsOwnResult()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it (.ci/run installs it)");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "host")).FullName;
        // These stay null until the script's first step makes the guest, so the hook's
        // guestFrames?.Step() does nothing before that.
        World? guest = null;
        HeadlessHost? guestFrames = null;
        VersusMatch? guestMatch = null;
        string? waitingCaption = null, shoot = null;
        var window = "";
        var script = new FrameScript()
            .When("see the window host", w => w.FindComponent<VersusMatch>() is { Host: not null } m && m.Link.State == LinkState.Listening
                                              && w.Get<GameManager>() is { Prepared: true }, w =>
            {
                // Read before the guest exists, so this is the caption of a host still alone.
                waitingCaption = w.Get<GameManager>()!.TapToPlay.GetComponentInChildren<UiText>()!.Text;
                var port = w.FindComponent<VersusMatch>()!.Link.Port;
                guest = new World(TestServices.Headless(Directory.CreateDirectory(Path.Combine(_dir, "guest")).FullName), 8)
                {
                    ScreenSize = new Vector2(1080, 1920),
                };
                // The guest's bot types at 40 words a minute while the host runs with Autoplay
                // off, which is what decides the winner.
                guestMatch = GameSetup.Start(guest, new GameOptions(guest.Services.DataDirectory, 8, Autoplay: true), RepoPaths.Assets,
                    BotSkill.Default with { WordsPerMinute = 40 },
                    friend: VersusLink.Join("127.0.0.1", port, new VersusLinkOptions { Version = FriendStart.Version }));
                // Set last, so the guest is stepped only once it is fully started.
                guestFrames = new HeadlessHost(guest);
            }, 1)
            .When("see the friend ready", w => w.FindComponent<VersusMatch>()!.Host is { GuestReady: true }, _ => { }, 2, cap: 60 * 20)
            .StartDuelWithTheMouse(id => window = id, settle: 10)
            .When("see the friend's duel start too", _ => guest!.Get<GameManager>() is { gameOver: false }, _ => { }, 240, cap: 60 * 10)
            .Do("take a picture of the battle", _ => shoot = Shot("battle"), 2)
            .When("see the duel lost", w => w.Get<GameManager>() is { CurrentPage: GameManager.PageState.GameOver }, _ => shoot = Shot("lost"),
                10, cap: 60 * 180)
            .When("see the friend's win page", _ => guest!.Get<GameManager>() is { CurrentPage: GameManager.PageState.LevelWin }, _ => { },
                1, cap: 60 * 10);
        // ShotAt hands over a requested path once: the pattern copies shoot into path, then shoot
        // is cleared, so the next frame asks for nothing.
        var run = new WindowRun
        {
            AfterFrame = w =>
            {
                // The guest moves first, so the script's conditions see its state for this frame.
                guestFrames?.Step();
                script.Tick(w);
            },
            Until = _ => script.Finished,
            ShotAt = _ => shoot is { } path && (shoot = null) == null ? path : null,
        };
        var error = new StringWriter();
        try
        {
            // The port is given as 0 here, and the guest learns the real one from the link.
            var code = DesktopHost.Run(new GameOptions(data, 7, Autoplay: false, Friend: FriendStart.Hosting(0, "127.0.0.1")), run, error);

            Assert.True(code == 0, $"exit code {code}: {error}");
            // Finished also ends the run when a step gives up, so Done is what tells success
            // apart, with Failure as the message.
            Assert.True(script.Done, script.Failure);
            Assert.Equal("WAITING...", waitingCaption);
            Assert.Equal([Side.Guest], guestMatch!.Results);
            Assert.True(guestMatch.WordsApplied > 0);
            // Every word sent must be accounted for: 30 sent could be 28 applied and 2 refused.
            // The check above keeps 0 = 0 + 0 from passing.
            Assert.Equal(guestMatch.WordsSent, guestMatch.WordsApplied + guestMatch.WordsRefused);
            // Each side reports the level under the same name, with its own result, and neither moved up the ladder.
            var hostAnalytics = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
            Assert.Contains("\"level\":\"versus-1\",\"completed\":false", hostAnalytics);
            Assert.Contains("finished versus-1 completed=True score=1", ((RecordingAnalytics)guest!.Services.Analytics).Events);
            Assert.Equal(1, guest.Get<GameManager>()!.player.level);
            Assert.True(File.Exists(Shot("battle")) && File.Exists(Shot("lost")));
        }
        finally
        {
            // Runs after a failed assert too, and guest is null if the host never got as far as
            // listening. The world goes before the services it uses.
            guest?.Dispose();
            guest?.Services.Dispose();
        }
    }

    /// <summary>
    /// The script and the final check both build the path here, so they name the same picture.
    /// </summary>
    private string Shot(string name) => Path.Combine(_dir, name + ".png");
}
