using System.Text.Json;
using System.Text.RegularExpressions;
using Brassfen.Autoplay;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Autoplay;

/// <summary>Whole duels headless, with the bot tracing words through the real input path.</summary>
[Collection("static game state")]
public sealed partial class WholeDuelTests : IDisposable
{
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
        Brassfen.Words.LetterManager.OnPlayerMadeWord += Counted;
        try
        {
            duel.Host.RunUntil(() => scene.Game.gameOver && scene.Game.CurrentPage is GameManager.PageState.LevelWin
                or GameManager.PageState.GameOver, 60 * 50 * 10);
        }
        finally
        {
            Brassfen.Words.LetterManager.OnPlayerMadeWord -= Counted;
        }

        Assert.Equal(GameManager.PageState.LevelWin, scene.Game.CurrentPage);
        Assert.Equal(0, scene.EnemyCastle.Health.health);
        Assert.True(scene.PlayerCastle.Health.health > 0);
        Assert.True(accepted >= 2, $"{accepted} words");
        Assert.Equal(["started 1", "finished 1 completed=True score=1"], duel.Analytics.Events);
        var saved = SaveFile.InDirectory(duel.DataDirectory, _ => { }).Load();
        Assert.Equal(SaveLoadOutcome.Loaded, saved.Outcome);
        Assert.Equal(2, saved.Data!.level);
        Assert.Equal(scene.Player.coins, saved.Data.coins);
    }

    [Fact]
    public void Simulate_TwentyLevels_AdvancesOnWins_AndMatchesItsSaveAndAnalytics()
    {
        var run = Simulate("a");

        Assert.Equal(21, run.Lines.Length);
        var levels = run.Lines[..20].Select(l => LevelLine().Match(l)).ToArray();
        Assert.All(levels, m => Assert.True(m.Success));
        Assert.All(levels, m => Assert.NotEqual("unfinished", m.Groups["result"].Value));
        // A win moves the player to the next level; a loss replays or skips it.
        for (var i = 1; i < levels.Length; i++)
        {
            var before = int.Parse(levels[i - 1].Groups["level"].Value);
            var now = int.Parse(levels[i].Groups["level"].Value);
            if (levels[i - 1].Groups["result"].Value == "won") Assert.Equal(before + 1, now);
            else Assert.InRange(now, before, before + 1);
        }
        var summary = SummaryLine().Match(run.Lines[20]);
        Assert.True(summary.Success, run.Lines[20]);
        var won = levels.Count(m => m.Groups["result"].Value == "won");
        Assert.Equal(won.ToString(), summary.Groups["won"].Value);
        Assert.Equal((20 - won).ToString(), summary.Groups["lost"].Value);
        Assert.True(won > 0, "the bot won no level");

        var saved = SaveFile.InDirectory(run.DataDirectory, _ => { }).Load().Data!;
        Assert.Equal(summary.Groups["coins"].Value, saved.coins.ToString());
        Assert.Equal(summary.Groups["level"].Value, saved.level.ToString());
        var finished = File.ReadLines(Path.Combine(run.DataDirectory, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "level_finished")
            .Select(e => (e.GetProperty("level").GetString()!, e.GetProperty("completed").GetBoolean()))
            .ToArray();
        Assert.Equal(levels.Select(m => (m.Groups["level"].Value, m.Groups["result"].Value == "won")), finished);
    }

    private (string[] Lines, string DataDirectory) Simulate(string name)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var output = new StringWriter();
        var code = Simulation.Run(new SimulationOptions(20, 1, data, RepoPaths.Assets), output);
        Assert.Equal(0, code);
        return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), data);
    }

    [GeneratedRegex(@"^level \d+: level=(?<level>\d+) opponent=(easy|medium|hard|superHard) result=(?<result>\w+) words=\d+ level_coins=\d+ coins=\d+ seconds=[\d.]+$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^summary: levels=20 won=(?<won>\d+) lost=(?<lost>\d+) words=\d+ coins=(?<coins>\d+) game_seconds=[\d.]+ level=(?<level>\d+)$")]
    private static partial Regex SummaryLine();
}
