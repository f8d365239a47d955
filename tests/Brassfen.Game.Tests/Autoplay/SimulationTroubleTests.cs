/*
 * Runs a one-level simulation whose log file cannot be opened, and expects a normal summary, exit
 * code 0 and a single line of complaint.
 */
using Brassfen.Hosting;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Autoplay;

public sealed class SimulationTroubleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-sim-trouble-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LogFileThatCannotBeOpened_IsOneLineOnTheErrorStream_AndTheRunGoesOn()
    {
        // A directory takes the log's name, so opening it as a file fails on every platform.
        Directory.CreateDirectory(Path.Combine(_dir, "brassfen.log"));
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Simulation.Run(new SimulationOptions(1, 1, _dir, RepoPaths.Assets), output, errors);

        Assert.Equal(0, code);
        Assert.Contains("summary: levels=1", output.ToString());
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("brassfen.log could not be opened", line);
    }
}
