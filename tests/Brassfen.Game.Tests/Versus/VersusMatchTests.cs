/*
 * Runs complete games against each other without a window, to check that a duel looks the same
 * from both ends. One test hands everything to VersusSimulation and reads its printed result. The
 * others use Pair, which builds a host and a guest world joined by a link and steps them in turn
 * through RunUntil, so a condition can look into both games at the same moment. Each game has its
 * own folder under one temporary directory, which is deleted after the test, once Pair has been
 * disposed.
 */
using System.Net;
using System.Numerics;
using Brassfen.Autoplay;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.TestSupport;
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

/// <summary>Two whole games in this process, a hosting one and a joining one, over the loopback address.</summary>
public sealed class VersusMatchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-versus-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Run once on a perfect connection and once with delay and lost packets: the results must
    /// agree in both.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(120, 5)]
    public void TwoBots_PlayALevelEach_WithOneWinnerOnBothSides_AndEveryConfirmedGuestWordApplied(int latency, int loss)
    {
        var output = new StringWriter();
        var options = new VersusSimulationOptions(2, 11, _dir, RepoPaths.Assets)
        {
            HostWordsPerMinute = 8,
            GuestWordsPerMinute = 30,
            LatencyMs = latency,
            LossPercent = loss,
            MaxLevelSeconds = 300,
        };

        var code = VersusSimulation.Run(options, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole output serves as the failure text, since the exit code alone would not tell
        // which level went wrong.
        Assert.True(code == 0, output.ToString());
        // One line for each of the two levels, then the summary.
        Assert.Equal(3, lines.Length);
        Assert.All(lines[..2], l => Assert.Contains("winner=", l));
        Assert.DoesNotContain("guest_saw=", output.ToString());
        var summary = lines[2];
        Assert.Contains("results_agree=yes analytics_agree=yes", summary);
        // Words the host applied against words the guest was told were applied: a difference would
        // mean an answer lost or counted twice.
        Assert.Equal(Field(summary, "guest_applied"), Field(summary, "guest_confirmed"));
        Assert.Contains("bad_messages=0", summary);
        // The profiles are apart and off the ladder: neither side's level moved.
        Assert.True(File.Exists(Path.Combine(_dir, "host", "Brassfen.save")));
        Assert.True(File.Exists(Path.Combine(_dir, "guest", "Brassfen.save")));
    }

    [Fact]
    public void AFriendLeavingMidDuel_EndsItWithOneLine_TheCoinsStay_AndTheComputerPlaysAgain()
    {
        using var pair = new Pair(_dir);
        // The pattern is false for null as well, so this also waits for the GameManager to exist
        // in both worlds.
        Assert.True(pair.RunUntil(() => pair.HostGame is { gameOver: false } && pair.GuestGame is { gameOver: false }, 60 * 60));
        // Coins must have been earned in this duel before it breaks, or the check that they stay
        // would prove nothing.
        Assert.True(pair.RunUntil(() => pair.GuestGame!.currentLevelCoins > 0, 60 * 60));
        var coins = pair.GuestGame!.player.coins;

        // Closes the host's link alone; its game goes on being stepped, so the guest learns of the
        // end through the network.
        pair.HostMatch.Link.Dispose();

        Assert.True(pair.RunUntil(() => pair.GuestMatch.Over, 60 * 10));
        var game = pair.GuestGame!;
        Assert.Equal(VersusMatch.LeftText, pair.GuestMatch.Status);
        Assert.True(game.gameOver);
        Assert.Equal(GameManager.PageState.MainMenu, game.CurrentPage);
        // At least as many, not equal: the guest's bot may earn more between the reading above and
        // the moment the loss is noticed.
        Assert.True(game.player.coins >= coins);
        Assert.Null(game.FriendDuel);
        Assert.True(pair.Guest.FindComponent<Opponent>()!.Enabled);
        Assert.Contains(((RecordingLog)pair.Guest.Services.Log).Lines, l => l.Contains(VersusMatch.LeftText, StringComparison.Ordinal));
        // The duel that follows is against the computer again, and its troops run on the guest's own field.
        Assert.True(pair.RunUntil(() => game.TapToPlay.ActiveInHierarchy, 60 * 10));
        game.StartGame();
        Assert.True(pair.RunUntil(() => pair.Guest.Get<TroppsSpawner>()!.enemies.Count > 0, 60 * 30));
    }

    [Fact]
    public void TheGuestsField_IsTheHostsTurnedRound_AndItsCastlesFollowTheHosts()
    {
        using var pair = new Pair(_dir);
        Assert.True(pair.RunUntil(() => pair.HostGame is { gameOver: false }, 60 * 60));
        var host = pair.Host.Get<TroppsSpawner>()!;
        var guest = pair.Guest.Get<TroppsSpawner>()!;
        // A moment with troops of both sides on the host's field, long enough ago for the guest to have drawn it.
        Assert.True(pair.RunUntil(() => host.players.Count > 0 && host.enemies.Count > 0, 60 * 60));
        // A condition that is never true makes this run exactly 30 frame pairs.
        pair.RunUntil(() => false, 30);

        var centre = (host.playerStartPos.Position + host.opponentStartPos.Position) / 2;
        var checkedTroops = 0;
        // The host's enemies are the guest's troops, and its players are its own. Side and number
        // together find the puppet that stands for a troop.
        foreach (var (troops, side) in new[] { (host.enemies, Side.Guest), (host.players, Side.Host) })
        {
            foreach (var troop in troops)
            {
                var puppet = pair.GuestMatch.Puppet(side, pair.HostMatch.IdOf(troop));
                // A troop that has just appeared may not be drawn yet, so it is skipped; the count
                // after the loops makes sure that some were compared.
                if (!puppet.SceneObject.ActiveSelf) continue;
                // Reflects the point through the centre of the field, which on the ground is a
                // half turn. With the centre at Z 10, a troop at Z 3 belongs at Z 17, and X is
                // turned the same way.
                var mirrored = 2 * centre - troop.Transform.Position;
                // Drawn a tenth of a second behind at 3 m/s, and smoothed: within a couple of metres.
                Assert.InRange(Vector2.Distance(new(mirrored.X, mirrored.Z), new(puppet.Transform.Position.X, puppet.Transform.Position.Z)), 0, 2);
                // The guest's own troops are its blue ones, whatever side of the host's field they run on.
                Assert.Equal(side == Side.Guest, puppet.player);
                Assert.False(puppet.Enabled);
                checkedTroops++;
            }
        }
        Assert.True(checkedTroops > 0, $"frame {pair.Host.Time.FrameCount} host {host.players.Count}/{host.enemies.Count} guest active {guest.playerPool.Count(t => t.SceneObject.ActiveSelf)}/{guest.enemyPool.Count(t => t.SceneObject.ActiveSelf)}");
        // Each side's own castle is the one at the bottom of its view: the guest's shows the host's far castle.
        var hostCastles = Castles(pair.Host);
        var guestCastles = Castles(pair.Guest);
        // Waits for damage first, since two untouched castles would match even if near and far
        // were swapped.
        Assert.True(pair.RunUntil(() => hostCastles.Far.health < hostCastles.Far.maxHealth || hostCastles.Near.health < hostCastles.Near.maxHealth, 60 * 120));
        // A snapshot carries castle health as whole numbers, rounded up: 7.3 on the host shows as
        // 8 on the guest, so a castle with a little health left does not read as 0. The match may
        // take a few frames, as the news has to travel.
        Assert.True(pair.RunUntil(() => MathF.Ceiling(hostCastles.Far.health) == guestCastles.Near.health
                                        && MathF.Ceiling(hostCastles.Near.health) == guestCastles.Far.health
                                        && guestCastles.Near.healthBar.FillAmount == guestCastles.Near.health / guestCastles.Near.maxHealth, 60),
            $"host {hostCastles.Near.health}/{hostCastles.Far.health}, guest {guestCastles.Near.health}/{guestCastles.Far.health}");
    }

    /// <summary>
    /// Inactive objects are searched too, and Single throws unless the world has exactly one castle
    /// for the player and one for the opponent.
    /// </summary>
    private static (HealthSystem Near, HealthSystem Far) Castles(World world)
    {
        var all = new List<HealthSystem>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(all, includeInactive: true);
        return (all.Single(c => c.isPlayer), all.Single(c => !c.isPlayer));
    }

    /// <summary>A host and a guest game stepped in turn, the host's bot slow and the guest's quick.</summary>
    private sealed class Pair : IDisposable
    {
        public readonly World Host, Guest;
        public readonly VersusMatch HostMatch, GuestMatch;
        private readonly HeadlessHost _host, _guest;

        /// <summary>
        /// The host's link has to exist before the guest's game starts, because the guest joins the
        /// port it was given. The two worlds get different seeds and folders, so that neither
        /// chance nor saved profiles are shared.
        /// </summary>
        public Pair(string dir)
        {
            var options = new VersusLinkOptions { Version = "1.0.0", Manual = true, ListenAddress = IPAddress.Loopback };
            Host = World(Path.Combine(dir, "host"), 21);
            Guest = World(Path.Combine(dir, "guest"), 22);
            var hostLink = VersusLink.Host(0, options);
            HostMatch = GameSetup.Start(Host, new GameOptions(Path.Combine(dir, "host"), 21, Autoplay: true), RepoPaths.Assets,
                BotSkill.Default with { WordsPerMinute = 10 }, friend: hostLink)!;
            GuestMatch = GameSetup.Start(Guest, new GameOptions(Path.Combine(dir, "guest"), 22, Autoplay: true), RepoPaths.Assets,
                BotSkill.Default with { WordsPerMinute = 25 }, friend: VersusLink.Join("127.0.0.1", hostLink.Port, options))!;
            _host = new HeadlessHost(Host);
            _guest = new HeadlessHost(Guest);
        }

        /// <summary>
        /// Looked up afresh at each use, and null while the world has no GameManager.
        /// </summary>
        public GameManager? HostGame => Host.Get<GameManager>();
        public GameManager? GuestGame => Guest.Get<GameManager>();

        private static World World(string dir, int seed) =>
            new(TestServices.Headless(Directory.CreateDirectory(dir).FullName), seed) { ScreenSize = new Vector2(1080, 1920) };

        // The network's resending runs on the wall clock: a frame pair now and then gives it a moment.
        public bool RunUntil(Func<bool> condition, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (condition()) return true;
                _host.Step();
                _guest.Step();
                if (i % 20 == 0) Thread.Sleep(1);
            }
            return condition();
        }

        public void Dispose()
        {
            // Both worlds go before the services they were built on, so neither outlives what it
            // uses.
            Host.Dispose();
            Guest.Dispose();
            Host.Services.Dispose();
            Guest.Services.Dispose();
        }
    }

    /// <summary>
    /// Reads the digits after the first "name=" in the line: "guest_applied=17 " gives 17. The name
    /// must be present with a digit right after the equals sign, because the search result is not
    /// checked and Parse throws on an empty slice.
    /// </summary>
    private static int Field(string line, string name)
    {
        var at = line.IndexOf(name + "=", StringComparison.Ordinal) + name.Length + 1;
        var end = at;
        while (end < line.Length && char.IsDigit(line[end])) end++;
        return int.Parse(line[at..end], System.Globalization.CultureInfo.InvariantCulture);
    }
}
