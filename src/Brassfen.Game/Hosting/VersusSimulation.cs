using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Numerics;
using System.Text.Json;
using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Versus;
using Brassfen.Words;

namespace Brassfen.Hosting;

/// <summary>What a headless duel between two bots plays.</summary>
public sealed record VersusSimulationOptions(int Levels, int Seed, string DataDirectory, string AssetFolder)
{
    public int HostWordsPerMinute { get; init; } = (int)BotSkill.Default.WordsPerMinute;
    public int GuestWordsPerMinute { get; init; } = (int)BotSkill.Default.WordsPerMinute;

    /// <summary>One-way delay of the line, in milliseconds, and the share of datagrams it loses, in percent.</summary>
    public int LatencyMs { get; init; }
    public int LossPercent { get; init; }

    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>A level still undecided after this long is stopped and counted as unfinished.</summary>
    public float MaxLevelSeconds { get; init; } = 600;

    /// <summary>Over a slow or lossy line, game time runs at most this many times as fast as the clock on the
    /// wall (four times that over a clean one): the network's own timers (resending a lost datagram) run on the wall clock.</summary>
    public float Speed { get; init; } = 8;
}

/// <summary>
/// Two bots duel each other headless: a hosting game and a joining one, two worlds in this process, talking
/// over the loopback address through the same link two machines would use, with a slower or lossy line if
/// asked. The host's profile lives in DATA/host, the guest's in DATA/guest. A line per level, then a summary
/// that checks what the two sides saw against each other.
/// </summary>
public static class VersusSimulation
{
    public static int Run(VersusSimulationOptions options, TextWriter output, TextWriter? errors = null)
    {
        var hostDir = Path.Combine(options.DataDirectory, "host");
        var guestDir = Path.Combine(options.DataDirectory, "guest");
        Directory.CreateDirectory(hostDir);
        Directory.CreateDirectory(guestDir);
        var linkOptions = new VersusLinkOptions
        {
            Version = FriendStart.Version,
            Manual = true,
            ListenAddress = IPAddress.Loopback,
            LatencyMs = options.LatencyMs,
            LossPercent = options.LossPercent,
            LossSeed = options.Seed,
        };
        using var hostSide = new Side(hostDir, options.Seed, errors, linkOptions, options);
        var hostLink = VersusLink.Host(0, linkOptions with { Log = hostSide.Services.Log.Log, LossSeed = options.Seed });
        hostSide.Start(hostLink, options.HostWordsPerMinute, options.AssetFolder);
        using var guestSide = new Side(guestDir, options.Seed + 1, errors, linkOptions, options);
        var guestLink = VersusLink.Join("127.0.0.1", hostLink.Port, linkOptions with { Log = guestSide.Services.Log.Log, LossSeed = options.Seed + 1 });
        guestSide.Start(guestLink, options.GuestWordsPerMinute, options.AssetFolder);

        var wall = Stopwatch.StartNew();
        // A clean line resends nothing, so only a slow or lossy one needs game time held near the wall clock.
        var speed = options.LatencyMs > 0 || options.LossPercent > 0 ? options.Speed : options.Speed * 4;
        double played = 0;
        void Frame()
        {
            hostSide.Host.Step();
            guestSide.Host.Step();
            played += options.FrameTime;
            // Keep game time within reach of the wall clock, which the network's resending runs on.
            var ahead = played / speed - wall.Elapsed.TotalSeconds;
            if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        bool RunUntil(Func<bool> condition, double seconds)
        {
            for (var frames = (int)(seconds / options.FrameTime); frames > 0; frames--)
            {
                if (condition()) return true;
                Frame();
            }
            return condition();
        }

        var reports = new List<string>();
        var unfinished = false;
        // The friend's game answers within the join limit, or there is no duel.
        if (!RunUntil(() => hostSide.Match.Host is { Ready: true, GuestReady: true } || guestLink.State == LinkState.Closed, 15))
        {
            output.WriteLine($"versus: the two games did not meet: {guestLink.Failure ?? hostLink.Failure ?? "no answer"}");
            return 1;
        }
        for (var i = 1; i <= options.Levels; i++)
        {
            var before = (HostWords: hostSide.Words, HostTroops: hostSide.Troops, GuestWords: guestSide.Words,
                Sent: guestSide.Match.WordsSent, Applied: hostSide.Match.WordsApplied, GuestTroops: hostSide.GuestTroops);
            var started = hostSide.World.Time.GameTimeExact;
            var decided = RunUntil(() => hostSide.Match.Results.Count >= i && guestSide.Match.Results.Count >= i
                                         || hostSide.Match.Over || guestSide.Match.Over, options.MaxLevelSeconds);
            if (!decided || hostSide.Match.Over || guestSide.Match.Over)
            {
                unfinished = true;
                output.WriteLine($"level {i}: unfinished ({hostSide.Match.Status} {guestSide.Match.Status})".TrimEnd());
                break;
            }
            var seconds = hostSide.World.Time.GameTimeExact - started;
            var hostSaw = hostSide.Match.Results[i - 1];
            var guestSaw = guestSide.Match.Results[i - 1];
            // Back on both menus (the bonus paid, the replay pressed) before the next level is counted.
            RunUntil(() => hostSide.OnMenu && guestSide.OnMenu, 120);
            var line = string.Create(CultureInfo.InvariantCulture,
                $"level {i}: winner={Name(hostSaw)}{(hostSaw == guestSaw ? "" : $" guest_saw={Name(guestSaw)}")} " +
                $"host_words={hostSide.Words - before.HostWords} host_troops={hostSide.Troops - before.HostTroops} " +
                $"guest_words={guestSide.Words - before.GuestWords} guest_sent={guestSide.Match.WordsSent - before.Sent} " +
                $"guest_applied={hostSide.Match.WordsApplied - before.Applied} guest_troops={hostSide.GuestTroops - before.GuestTroops} " +
                $"host_coins={hostSide.Coins} guest_coins={guestSide.Coins} seconds={seconds:F1}");
            reports.Add(line);
            output.WriteLine(line);
        }

        var results = hostSide.Match.Results;
        var agree = results.Count == guestSide.Match.Results.Count && results.SequenceEqual(guestSide.Match.Results);
        hostSide.Quit();
        guestSide.Quit();
        var analytics = AnalyticsAgree(hostDir, guestDir, results.Count, out var analyticsNote);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: levels={results.Count} host_won={results.Count(r => r == Versus.Side.Host)} guest_won={results.Count(r => r == Versus.Side.Guest)} " +
            $"results_agree={(agree ? "yes" : "no")} analytics_agree={(analytics ? "yes" : "no: " + analyticsNote)} " +
            $"guest_sent={guestSide.Match.WordsSent} guest_applied={hostSide.Match.WordsApplied} guest_confirmed={guestSide.Match.WordsApplied} " +
            $"guest_refused={guestSide.Match.WordsRefused}{Reasons(guestSide.Match.Guest!.RefusedFor)} bad_messages={hostLink.BadMessages + guestLink.BadMessages} " +
            $"lost_datagrams={hostLink.Lost + guestLink.Lost} latency_ms={options.LatencyMs} loss_pct={options.LossPercent} " +
            $"game_seconds={hostSide.World.Time.GameTimeExact:F1} wall_seconds={wall.Elapsed.TotalSeconds:F1}"));
        return !unfinished && agree && analytics ? 0 : 1;
    }

    private static string Reasons(Dictionary<WordVerdict, int> refused) =>
        refused.Count == 0 ? "" : "(" + string.Join(",", refused.OrderBy(r => r.Key).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Key}:{r.Value}"))) + ")";

    private static string Name(Versus.Side side) => side == Versus.Side.Host ? "host" : "guest";

    // Each side reported every level's start and finish; the finishes say the opposite of each other.
    private static bool AnalyticsAgree(string hostDir, string guestDir, int levels, out string note)
    {
        var host = Finishes(Path.Combine(hostDir, "analytics.jsonl"));
        var guest = Finishes(Path.Combine(guestDir, "analytics.jsonl"));
        for (var i = 1; i <= levels; i++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"versus-{i}");
            if (!host.TryGetValue(name, out var h) || !guest.TryGetValue(name, out var g))
            {
                note = $"{name} missing";
                return false;
            }
            if (h.Started != 1 || g.Started != 1 || h.Finished.Count != 1 || g.Finished.Count != 1 || h.Finished[0] == g.Finished[0])
            {
                note = $"{name} host={string.Join(',', h.Finished)} guest={string.Join(',', g.Finished)}";
                return false;
            }
        }
        note = "";
        return true;
    }

    private static Dictionary<string, (int Started, List<bool> Finished)> Finishes(string file)
    {
        var levels = new Dictionary<string, (int Started, List<bool> Finished)>(StringComparer.Ordinal);
        if (!File.Exists(file)) return levels;
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (!root.TryGetProperty("level", out var level) || !root.TryGetProperty("event", out var kind)) continue;
            var name = level.GetString() ?? "";
            if (!levels.TryGetValue(name, out var entry)) entry = (0, []);
            if (kind.GetString() == "level_started") entry.Started++;
            else if (kind.GetString() == "level_finished") entry.Finished.Add(root.GetProperty("completed").GetBoolean());
            levels[name] = entry;
        }
        return levels;
    }

    /// <summary>One of the two games: its services, world, bot and match, and what it counted.</summary>
    private sealed class Side : IDisposable
    {
        private readonly int _seed;

        public Side(string dataDir, int seed, TextWriter? errors, VersusLinkOptions link, VersusSimulationOptions options)
        {
            _seed = seed;
            Services = Services.ForDataDirectory(dataDir, TextWriter.Null, new SilentHaptics(), new SilentAudio(),
                errors: errors, randomBytes: new SeededBytes(new Random(seed)));
            World = new World(Services, seed) { ScreenSize = new Vector2(1080, 1920) };
            Host = new HeadlessHost(World, options.FrameTime);
            DataDirectory = dataDir;
        }

        public Services Services { get; }
        public World World { get; }
        public HeadlessHost Host { get; }
        public string DataDirectory { get; }
        public VersusMatch Match { get; private set; } = null!;
        public int Words { get; private set; }
        public int Troops { get; private set; }

        /// <summary>Troops the host sent for the guest's words (host side only).</summary>
        public int GuestTroops { get; private set; }

        public int Coins => World.Get<GameManager>()?.player.coins ?? 0;

        public bool OnMenu => World.Get<GameManager>() is { CurrentPage: GameManager.PageState.MainMenu };

        public void Start(VersusLink link, int wordsPerMinute, string assetFolder)
        {
            Match = GameSetup.Start(World, new GameOptions(DataDirectory, _seed, Autoplay: true), assetFolder,
                BotSkill.Default with { WordsPerMinute = wordsPerMinute }, friend: link)!;
            World.Shared<WordEvents>().OnPlayerMadeWord += w =>
            {
                Words++;
                Troops += w.Length;
            };
            Match.GuestWordApplied += w => GuestTroops += w.Length;
        }

        public void Quit() => World.Quit();

        public void Dispose()
        {
            World.Dispose();
            Services.Dispose();
        }
    }
}
