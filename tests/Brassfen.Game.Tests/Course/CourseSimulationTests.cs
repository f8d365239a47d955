/*
 * Runs a six-level simulation of the course scene into a temporary directory and compares its
 * printed report with what it left on disk. Two generated regular expressions parse the output,
 * six level lines and then the summary. Coins are checked against the save file, the level reached
 * against the preferences, and the sequence of wins and losses against the analytics log.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Brassfen.Autoplay;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Course;

public sealed partial class CourseSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each run gets an empty directory of its own,
    /// removed in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-course-sim-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void SimulatedCourses_ArePlayedThroughTheScene_AndTheSaveAndAnalyticsAgreeWithTheSummary()
    {
        // A careless bot, so that some level is lost on a roller and replayed.
        var output = new StringWriter();
        var options = new SimulationOptions(6, 2, _dir, RepoPaths.Assets)
        {
            Scene = SceneCatalog.Course,
            Skill = BotSkill.Default with { CourseSlip = 0.35f },
        };
        var code = Simulation.Run(options, output);
        Assert.Equal(0, code);
        // Trimming also drops a carriage return, which would otherwise keep the patterns' closing
        // $ from matching.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = lines[..6].Select(l => LevelLine().Match(l)).ToArray();
        Assert.All(lines[..6], l => Assert.Matches(LevelLine(), l));
        Assert.Contains(levels, m => m.Groups["result"].Value == "lost");
        Assert.Contains(levels, m => m.Groups["result"].Value == "won" && int.Parse(m.Groups["levelCoins"].Value) > 0);
        var summary = SummaryLine().Match(lines[6]);
        Assert.True(summary.Success, lines[6]);

        var saved = SaveFile.InDirectory(_dir, _ => { }).Load().Data!;
        Assert.Equal(summary.Groups["coins"].Value, saved.coins.ToString());
        // The course climbs its own ladder, kept in the preferences; the duel's level in the save stays at 1.
        Assert.Equal("1", saved.level.ToString());
        Assert.Equal(summary.Groups["level"].Value,
            new Engine.FilePreferences(Path.Combine(_dir, "prefs.json"), new Engine.SilentLog()).GetInt(GameManager.CourseLevelPreference, 1).ToString());
        // The coins on a level line are a running balance, so the last line must equal the save.
        Assert.Equal(levels[^1].Groups["coins"].Value, saved.coins.ToString());
        // Each line is one JSON object. Whole sequences are compared below, so a missing, extra or
        // swapped level fails.
        var finished = File.ReadLines(Path.Combine(_dir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "level_finished")
            .Select(e => (e.GetProperty("level").GetString()!, e.GetProperty("completed").GetBoolean()));
        Assert.Equal(levels.Select(m => (m.Groups["level"].Value, m.Groups["result"].Value == "won")), finished);
    }

    /// <summary>
    /// The seconds take digits and points only: 12.5 matches and 12,5 does not, so the report must
    /// not use decimal commas.
    /// </summary>
    [GeneratedRegex(@"^level \d+: level=(?<level>\d+) opponent=course result=(?<result>won|lost) words=0 .*level_coins=(?<levelCoins>\d+) coins=(?<coins>\d+) .*seconds=[\d.]+$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^summary: levels=6 won=\d+ lost=\d+ words=0 .*coins=(?<coins>\d+) .*level=(?<level>\d+)$")]
    private static partial Regex SummaryLine();
}
