/*
 * Checks where log lines end up when Services is built on a data directory: in brassfen.log, on
 * the console writer, or on the error writer if the file cannot be opened. Each test disposes the
 * services before it looks at the results, and works in a temporary folder that Dispose deletes.
 */
namespace Brassfen.Engine.Tests;

public sealed class DevLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false, "a file was set aside\n")]
    [InlineData(true, "a file was set aside\nMOUSEDOWN\n")]
    public void TraceLines_ReachTheConsoleOnlyInADevelopmentRun_AndTheFileAlways(bool development, string console)
    {
        var path = Path.Combine(_dir, "brassfen.log");
        // A fixed newline keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        using (var services = Services.ForDataDirectory(_dir, output, new RecordingHaptics(), new SilentAudio(), development))
        {
            services.Log.Log("a file was set aside");
            services.Log.Trace("MOUSEDOWN");
        }

        Assert.Equal(console, output.ToString());
        Assert.Equal(["a file was set aside", "MOUSEDOWN"], File.ReadAllLines(path));
    }

    [Fact]
    public void LogFileThatCannotBeOpened_IsSaidOnce_WhereASilencedRunStillShowsIt()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "brassfen.log")); // a folder in its place: unopenable, even for root
        var errors = new StringWriter { NewLine = "\n" };
        // The normal output is discarded here, so what the test reads can have come only through
        // the errors writer.
        using (var services = Services.ForDataDirectory(_dir, TextWriter.Null, new RecordingHaptics(), new SilentAudio(), errors: errors))
        {
            services.Log.Log("Could not save the profile");
            services.Log.Log("Could not save the profile");
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The text in brackets depends on the system, so only the parts around it are compared.
        Assert.StartsWith($"log file {Path.Combine(_dir, "brassfen.log")} could not be opened (", lines[0]);
        Assert.EndsWith("; logging to standard error only", lines[0]);
        // Two messages and nothing else after the first line show that the notice was not repeated
        // for the second message.
        Assert.Equal(["Could not save the profile", "Could not save the profile"], lines[1..]);
    }
}
