using System.Text.Json;
using System.Text.RegularExpressions;
using Brassfen.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>The simulate command run as a player runs it: the built program in its own process.</summary>
public sealed partial class SimulateCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-simulate-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("duel")]
    [InlineData("course")]
    public void Simulate_SameSeed_PrintsTheSameLines_InSeparateProcesses(string scene)
    {
        // Separate processes, as a player would rerun it: .NET seeds its string and pair hashes afresh
        // in each, so this is where an order that follows a hash layout shows.
        var runs = new[] { "p", "q" }.Select(name => ProgramRun.Start(
            ["simulate", "--scene", scene, "--levels", "4", "--seed", "1", "--data-dir", Path.Combine(_dir, scene + name)])).ToArray();

        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Error));
        Assert.Equal(5, runs[0].Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(runs[0].Output, runs[1].Output);
    }

    [Fact]
    public void Simulate_Wpm_SetsTheBotsPace()
    {
        var run = ProgramRun.Start(
            ["simulate", "--levels", "1", "--seed", "1", "--wpm", "4", "--data-dir", Path.Combine(_dir, "slow")]);

        Assert.True(run.ExitCode == 0, run.Error);
        var line = PaceLine().Match(run.Output);
        Assert.True(line.Success, run.Output);
        var perMinute = int.Parse(line.Groups["words"].Value) * 60 / double.Parse(line.Groups["seconds"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Four a minute give or take the bot's thinking jitter; the default pace is fourteen.
        Assert.InRange(perMinute, 2.5, 5.5);
    }

    [Fact]
    public void OneVersion_ForTheVersionOption_TheLogsStartLine_AndEveryAnalyticsEvent()
    {
        var data = Path.Combine(_dir, "versioned");
        var version = ProgramRun.Start(["--version"]);
        var run = ProgramRun.Start(["simulate", "--levels", "1", "--seed", "1", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(GameVersion.Text, version.Output.Trim());
        var first = File.ReadLines(Path.Combine(data, "brassfen.log")).First();
        Assert.Contains($"started: version {GameVersion.Text}, ", first);
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        Assert.NotEmpty(events);
        Assert.All(events, e => Assert.Equal(GameVersion.Text, JsonDocument.Parse(e).RootElement.GetProperty("version").GetString()));
        Assert.All(events, e => Assert.Contains($"\"version\":\"{GameVersion.Text}\"", e)); // readable as it is, "+" unescaped
    }

    [GeneratedRegex(@"words=(?<words>\d+) level_coins=\d+ coins=\d+ hints=\d+ seconds=(?<seconds>[\d.]+)")]
    private static partial Regex PaceLine();
}
