namespace Brassfen.Desktop.Tests;

/// <summary>The game in a real window: what a player would see on the first screen.</summary>
public sealed class ScreenshotWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Screenshot_IsAWindowSizedPng_WithAScene()
    {
        var shot = Path.Combine(_dir, "not", "yet", "there.png");

        var run = ProgramRun.Start(["screenshot", "--out", shot, "--frames", "20", "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A lit 3D scene with text has shading and anti-aliased edges: many colours, not a cleared screen.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        Assert.NotEqual(image[image.Width / 2, 0], image[image.Width / 2, image.Height - 1]);
    }

    [WindowFact]
    public void AWindowStart_PrintsNoLibraryWarnings_OnlyItsOwnLines()
    {
        var shot = Path.Combine(_dir, "quiet.png");

        var run = ProgramRun.Start(["screenshot", "--out", shot, "--frames", "5", "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var lines = (run.Output + "\n" + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.Contains("WARNING:", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("no sound device", StringComparison.Ordinal)) <= 1, string.Join('\n', lines));
    }

    [WindowFact]
    public void AWindowStart_LogsWhereItsTimeWent_OnceTheGameSceneIsIn()
    {
        var data = Path.Combine(_dir, "data");

        var run = ProgramRun.Start(["screenshot", "--out", Path.Combine(_dir, "start.png"), "--frames", "60", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "brassfen.log")), l => l.Contains("start-up:", StringComparison.Ordinal));
        Assert.Matches(@"start-up: runtime \d+ ms, window \d+ ms, font \d+ ms, renderer \d+ ms, audio \d+ ms, profile \d+ ms, "
            + @"scene \d+ ms, first frame \d+ ms, game scene \d+ ms, in all \d+ ms$", line);
    }

    [WindowFact]
    public void FrameStats_PrintOneLineOfFigures_OverTheFramesAfterTheWarmUp()
    {
        var shot = Path.Combine(_dir, "stats.png");

        var run = ProgramRun.Start(["screenshot", "--out", shot, "--frames", "75", "--frame-stats", "--uncapped", "--data-dir", Path.Combine(_dir, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // Frames 61 to 74 end when the next one starts; the 75th ends with the run, not with a frame start.
        // raylib writes its own warnings (no sound device) to standard output too: the figures are one line of their own.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("frames="));
        Assert.Matches(@"^frames=14 fps=\d+\.\d p50_ms=\d+\.\d\d p99_ms=\d+\.\d\d max_ms=\d+\.\d\d alloc_b_per_frame=\d+ gc0=\d+$", line);
    }
}
