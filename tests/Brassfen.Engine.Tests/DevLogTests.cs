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
        var output = new StringWriter { NewLine = "\n" };
        using (var services = Services.ForDataDirectory(_dir, output, new RecordingHaptics(), new SilentAudio(), development))
        {
            services.Log.Log("a file was set aside");
            services.Log.Trace("MOUSEDOWN");
        }

        Assert.Equal(console, output.ToString());
        Assert.Equal(["a file was set aside", "MOUSEDOWN"], File.ReadAllLines(path));
    }
}
