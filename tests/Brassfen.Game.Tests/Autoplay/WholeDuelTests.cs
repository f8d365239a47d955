/*
 * Plays complete duels without a window and checks that what happened on screen, in the save file
 * and in the analytics agrees. One test drives a DuelFixture directly with an AutoPlayer as its
 * input source; the others go through Simulate, which runs the simulation into its own data folder
 * and returns its printed lines. Those lines are parsed by two strict patterns and held against
 * the files left behind. CoinLedger hooks into every frame and keeps an independent count of coins
 * earned.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Brassfen.Autoplay;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.TestSupport;
using Brassfen.Words;

namespace Brassfen.Game.Tests.Autoplay;

/// <summary>Whole duels headless, with the bot tracing words through the real input path.</summary>
public sealed partial class WholeDuelTests : IDisposable
{
    /// <summary>
    /// Each Simulate call gets a named subfolder here, and Dispose removes the whole tree.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-duel-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void BotPlaysADuel_UntilTheEnemyCastleFalls_AndTheWinIsSavedAndReported()
    {
        using var duel = new DuelFixture(seed: 3);
        duel.World.Input.Source = new AutoPlayer(duel.World, BotSkill.Default, seed: 3);
        var scene = duel.Scene;
        var accepted = 0;
        void Counted(string _) => accepted++;
        duel.World.Shared<WordEvents>().OnPlayerMadeWord += Counted;
        try
        {
            // The "or" belongs to the pattern, so this reads as gameOver and (LevelWin or
            // GameOver). The cap is 30,000 frames; a duel that runs out of them fails on the page
            // check below.
            duel.Host.RunUntil(() => scene.Game.gameOver && scene.Game.CurrentPage is GameManager.PageState.LevelWin
                or GameManager.PageState.GameOver, 60 * 50 * 10);
        }
        finally
        {
            duel.World.Shared<WordEvents>().OnPlayerMadeWord -= Counted;
        }

        Assert.Equal(GameManager.PageState.LevelWin, scene.Game.CurrentPage);
        Assert.Equal(0, scene.EnemyCastle.Health.health);
        Assert.True(scene.PlayerCastle.Health.health > 0);
        Assert.True(accepted >= 2, $"{accepted} words");
        Assert.Equal(["started 1", "finished 1 completed=True score=1"], duel.Analytics.Events);
        // Read back from disk rather than from the running game, so this proves the win was
        // written. Level 1 was won, so the saved level is 2.
        var saved = SaveFile.InDirectory(duel.DataDirectory, _ => { }).Load();
        Assert.Equal(SaveLoadOutcome.Loaded, saved.Outcome);
        Assert.Equal(2, saved.Data!.level);
        Assert.Equal(scene.Player.coins, saved.Data.coins);
    }

    [Theory]
    // seed 7 at 17 words a minute: the bot taps the next level while the last win's coins still fly.
    [InlineData(1, 20, 14)]
    [InlineData(7, 4, 17)]
    public void Simulate_ReportsEveryLevel_AdvancesOnWins_AndMatchesItsSaveAndAnalytics(int seed, int count, int wordsPerMinute)
    {
        var run = Simulate("a", seed, count, BotSkill.Default with { WordsPerMinute = wordsPerMinute });

        // One line for each level, then the summary as the last line.
        Assert.Equal(count + 1, run.Lines.Length);
        var levels = run.Lines[..count].Select(l => LevelLine().Match(l)).ToArray();
        Assert.All(levels, m => Assert.True(m.Success));
        Assert.All(levels, m => Assert.NotEqual("unfinished", m.Groups["result"].Value));
        Assert.Equal("1", levels[0].Groups["level"].Value);
        // A win moves the player to the next level; a loss replays or skips it.
        for (var i = 1; i < levels.Length; i++)
        {
            var before = int.Parse(levels[i - 1].Groups["level"].Value);
            var now = int.Parse(levels[i].Groups["level"].Value);
            // A won level 4 must be followed by 5; a lost level 4 may be followed by 4 or 5.
            if (levels[i - 1].Groups["result"].Value == "won") Assert.Equal(before + 1, now);
            else Assert.InRange(now, before, before + 1);
        }
        var summary = SummaryLine().Match(run.Lines[count]);
        Assert.True(summary.Success, run.Lines[count]);
        Assert.Equal(count.ToString(), summary.Groups["levels"].Value);
        var won = levels.Count(m => m.Groups["result"].Value == "won");
        Assert.Equal(won.ToString(), summary.Groups["won"].Value);
        Assert.Equal((count - won).ToString(), summary.Groups["lost"].Value);
        Assert.True(won > 0, "the bot won no level");

        // The summary's coins and level must equal the save, so coins still in flight when the run
        // ends may not go missing from either.
        var saved = SaveFile.InDirectory(run.DataDirectory, _ => { }).Load().Data!;
        Assert.Equal(summary.Groups["coins"].Value, saved.coins.ToString());
        Assert.Equal(summary.Groups["level"].Value, saved.level.ToString());
        var finished = File.ReadLines(Path.Combine(run.DataDirectory, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "level_finished")
            .Select(e => (e.GetProperty("level").GetString()!, e.GetProperty("completed").GetBoolean()))
            .ToArray();
        // Same levels, same order, same results: a finish reported twice or left out shifts the
        // sequence and fails.
        Assert.Equal(levels.Select(m => (m.Groups["level"].Value, m.Groups["result"].Value == "won")), finished);
    }

    [Fact]
    public void Simulate_SlowBot_CoinLedgerHolds_StartPlusEveryCreditMinusEveryHint()
    {
        // A slow bot gets stuck and buys hints. Every credit is tallied where it starts (a word
        // accepted, a bonus shown, a gem sent off), so a coin lost in flight or paid twice shows.
        var ledger = new CoinLedger();
        var run = Simulate("ledger", seed: 3, levels: 20, skill: BotSkill.Default with { WordsPerMinute = 6 }, everyFrame: ledger.Watch);
        var summary = SummaryLine().Match(run.Lines[^1]);
        Assert.True(summary.Success, run.Lines[^1]);
        var hints = int.Parse(summary.Groups["hints"].Value);
        // Without a bought hint the price term below would be zero and the equation would not test
        // spending; the next check does the same for bonuses and gems.
        Assert.True(hints > 0, "the slow bot bought no hint");
        Assert.True(ledger.Bonuses > 0 && ledger.Gems > 0, $"bonuses {ledger.Bonuses}, gems {ledger.Gems}");
        var saved = SaveFile.InDirectory(run.DataDirectory, _ => { }).Load().Data!;
        // Starting coins come from a fresh PlayerData. With 300 credited and 2 hints bought, the
        // save must hold the start plus 300 minus twice the price.
        Assert.Equal(new PlayerData().coins + ledger.Credits - hints * HintLayout.Price, saved.coins);
    }

    /// <summary>Coins credited in a run, counted from the moments that pay them.</summary>
    private sealed class CoinLedger
    {
        private bool _listening;
        private int _multiplier;
        private bool _gemFlying;
        private WordGem? _gem;

        public int Credits { get; private set; }
        public int Bonuses { get; private set; }
        public int Gems { get; private set; }

        /// <summary>
        /// Two coins a letter: a five-letter word credits 10.
        /// </summary>
        private void WordAccepted(string w) => Credits += 2 * w.Length;

        /// <summary>After every frame of the run; the first one, on the menu, comes before any word.</summary>
        public void Watch(World world)
        {
            // Subscribes on the first call only; a second subscription would credit each word
            // twice. It comes before the null check below, so words are heard even if no
            // GameManager is found yet.
            if (!_listening) world.Shared<WordEvents>().OnPlayerMadeWord += WordAccepted;
            _listening = true;
            var game = world.Get<GameManager>();
            if (game == null) return;
            // A bonus is paid once the multiplier is set, and shown on the win page's bonus row.
            if (_multiplier == 0 && game.lvlMultiplier > 0)
            {
                // The amount is read from the label in the same frame the multiplier leaves zero,
                // so the ledger relies on the text already being set by then.
                Credits += int.Parse(game.levelEndCoinsAmount.Text);
                Bonuses++;
            }
            // Remembering the last value makes a bonus count once, on the change from zero. The
            // count is armed again when the multiplier returns to zero for another level.
            _multiplier = game.lvlMultiplier;
            _gem ??= world.FindComponent<WordGem>();
            var flying = _gem != null && _gem.gem.ActiveSelf;
            // Only the frame where the gem turns active counts: a gem that flies for 40 frames
            // still credits 2 coins, not 80.
            if (flying && !_gemFlying)
            {
                Credits += 2; // the gem's coin and the coin it sends on
                Gems++;
            }
            _gemFlying = flying;
        }
    }

    /// <summary>
    /// Runs the simulation into a subfolder called name and requires exit code 0. Two calls in one
    /// test need different names, or the second would start from the first one's save. Lines come
    /// back trimmed and without empty ones.
    /// </summary>
    private (string[] Lines, string DataDirectory) Simulate(string name, int seed = 1, int levels = 20, BotSkill? skill = null,
        Action<World>? everyFrame = null)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var output = new StringWriter();
        var options = new SimulationOptions(levels, seed, data, RepoPaths.Assets) { Skill = skill ?? BotSkill.Default, EveryFrame = everyFrame };
        var code = Simulation.Run(options, output);
        Assert.Equal(0, code);
        return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), data);
    }

    /// <summary>
    /// Anchored at both ends, so an added, missing or reordered field fails the match. Seconds take
    /// digits and dots only, so a decimal comma would fail too.
    /// </summary>
    [GeneratedRegex(@"^level \d+: level=(?<level>\d+) opponent=(easy|medium|hard|superHard) result=(?<result>\w+) words=\d+ level_coins=\d+ coins=\d+ hints=\d+ seconds=[\d.]+$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^summary: levels=(?<levels>\d+) won=(?<won>\d+) lost=(?<lost>\d+) words=\d+ coins=(?<coins>\d+) hints=(?<hints>\d+) game_seconds=[\d.]+ level=(?<level>\d+)$")]
    private static partial Regex SummaryLine();
}
