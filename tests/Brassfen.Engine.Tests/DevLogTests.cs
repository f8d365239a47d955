/*
 * Checks what the development log writes, where it goes and how its file is kept small. Some tests
 * drive DevLog directly with a null console, a fixed clock or a tiny cap; others go through
 * Services to see how console, file and error output are shared out. Each log is disposed before
 * its file is read, and WithoutTime strips the time stamps where they cannot be known beforehand.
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
        // A fixed line end keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        using (var services = Services.ForDataDirectory(_dir, output, new RecordingHaptics(), new SilentAudio(), development))
        {
            services.Log.Log("a file was set aside");
            services.Log.Trace("MOUSEDOWN");
        }

        Assert.Equal(console, output.ToString());
        Assert.Equal(["a file was set aside", "MOUSEDOWN"], File.ReadAllLines(path).Select(WithoutTime));
    }

    // "2027-01-01T19:21:26.324Z line": every line in the file starts with its universal time.
    private static string WithoutTime(string line)
    {
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", line);
        // The stamp is 24 characters and a space follows it, so the text starts at index 25.
        return line[25..];
    }

    [Fact]
    public void EachLine_CarriesItsTime_AndANewRunAppends()
    {
        var path = Path.Combine(_dir, "brassfen.log");
        var now = new DateTimeOffset(2026, 12, 31, 23, 59, 58, 250, TimeSpan.FromHours(2));
        // The clock reads the captured variable, so moving it on later changes what the second log
        // sees. 23:59:58.250 at two hours ahead is 21:59:58.250 universal time.
        using (var first = new DevLog(TextWriter.Null, path, clock: () => now)) first.Log("first run");
        now = now.AddSeconds(3);
        using (var second = new DevLog(TextWriter.Null, path, clock: () => now)) second.Trace("second run");

        Assert.Equal(["2026-12-31T21:59:58.250Z first run", "2026-12-31T22:00:01.250Z second run"], File.ReadAllLines(path));
    }

    [Fact]
    public void File_StaysUnderItsCap_WithOneRolledOverCopy()
    {
        const int cap = 1000;
        var path = Path.Combine(_dir, "brassfen.log");
        using (var log = new DevLog(TextWriter.Null, path, maxBytes: cap))
        {
            for (var i = 0; i < 300; i++) log.Trace($"line {i:D3} of the duel");
        }

        // Older copies are replaced, not numbered onward, so many rollovers still leave two files.
        Assert.Equal(["brassfen.log", "brassfen.log.1"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, cap);
        // A line is 46 bytes with a one-byte line end, so 21 lines (966 bytes) fit under 1000 and
        // a 22nd does not. A copy within 60 bytes of the cap was rolled over only when full.
        Assert.InRange(new FileInfo(path + ".1").Length, cap - 60, cap);
        // The newest lines in the file, the ones just before them in the copy, nothing torn between the two.
        var kept = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(WithoutTime).ToArray();
        Assert.Equal("line 299 of the duel", kept[^1]);
        // The first kept number follows from the count: 21 lines in the copy and 6 in the file
        // would start at 273. A lost, repeated or split line breaks the run.
        Assert.Equal(Enumerable.Range(300 - kept.Length, kept.Length).Select(i => $"line {i:D3} of the duel"), kept);
    }

    [Fact]
    public void LogFileThatCannotBeOpened_IsSaidOnce_WhereASilencedRunStillShowsIt()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "brassfen.log")); // a folder in its place: unopenable, even for root
        var errors = new StringWriter { NewLine = "\n" };
        using (var services = Services.ForDataDirectory(_dir, TextWriter.Null, new RecordingHaptics(), new SilentAudio(), errors: errors))
        {
            services.Log.Log("Could not save the profile");
            services.Log.Log("Could not save the profile");
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The reason in the brackets comes from the platform, so only the text around it is
        // compared.
        Assert.StartsWith($"log file {Path.Combine(_dir, "brassfen.log")} could not be opened (", lines[0]);
        Assert.EndsWith("; logging to standard error only", lines[0]);
        // Comparing the whole rest shows that the notice came once while both equal messages got
        // through.
        Assert.Equal(["Could not save the profile", "Could not save the profile"], lines[1..]);
    }
}
