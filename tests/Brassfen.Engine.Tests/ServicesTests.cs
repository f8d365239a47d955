using Brassfen.Engine;

namespace Brassfen.Engine.Tests;

public class ServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void Preferences_SurviveARestart_WithTheirKinds()
    {
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("level", 7);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Ünïcode \"quoted\"");
        var again = new FilePreferences(PrefsPath, log);
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("name"));
        Assert.Equal(3, again.GetInt("volume", 3)); // a float is not read as an int
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"int\": \"seven\"}}")]
    [InlineData("{\"a\": {\"colour\": 1}}")]
    [InlineData("\0\0\0")]
    public void DamagedPreferences_AreSetAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.damaged", line);
        prefs.SetInt("a", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, log).GetInt("a"));
    }

    [Theory]
    [InlineData("/from/cli", "/from/env", "/from/cli")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData(null, null, "/home/tester/.local/share/Brassfen")]
    public void DataDirectory_PrefersTheCommandLineThenTheEnvironment(string? cli, string? env, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var vars = new Dictionary<string, string?> { ["BRASSFEN_DATA_DIR"] = env, ["HOME"] = "/home/tester" };
        Assert.Equal(expected, DataDirectory.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Analytics_AppendsOneJsonObjectPerLine()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path, new RecordingLog(), () => new DateTimeOffset(2026, 12, 23, 5, 0, 0, TimeSpan.Zero));
        analytics.LevelStarted("3");
        analytics.LevelFinished("3", true, 3);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal($"{{\"time\":\"2026-12-23T05:00:00.000Z\",\"session\":\"{analytics.SessionId}\",\"event\":\"level_started\",\"level\":\"3\"}}", lines[0]);
        Assert.Contains("\"event\":\"level_finished\",\"level\":\"3\",\"completed\":true,\"score\":3", lines[1]);
    }

    [Fact]
    public void SharedRandom_IsReproducibleAndKeepsItsRanges()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            Assert.InRange(x, 3, 6);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
