/*
 * Checks how the log, the analytics file and the lock file behave when a symbolic link stands at
 * their path, and that a data folder admits one holder at a time. Links point from the data folder
 * to a file beside it, so a write that followed one would show up outside. The test framework
 * builds a new instance for each case, so each has its own temporary tree, which Dispose removes.
 */
namespace Brassfen.Engine.Tests;

/// <summary>What the game writes beside the save file: never through a link, and one game a folder.</summary>
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brassfen-folder-").FullName;
    private string Data => Path.Combine(_root, "data");
    private string Outside => Path.Combine(_root, "outside.txt");

    public DataFolderFilesTests() => Directory.CreateDirectory(Data);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string> AppendedFiles() => ["brassfen.log", "analytics.jsonl"];

    /// <summary>
    /// Opens the writer that belongs to the file name and writes one entry. The DevLog is disposed
    /// on return, so the caller can read the file straight away.
    /// </summary>
    private static void WriteALine(string path, IDevLog log)
    {
        if (Path.GetFileName(path) == "analytics.jsonl")
        {
            new JsonLinesAnalytics(path, log).LevelStarted("1");
            return;
        }
        using var devLog = new DevLog(TextWriter.Null, path);
        devLog.Log("a line");
    }

    [Theory]
    [MemberData(nameof(AppendedFiles))]
    public void LinkToAFileOutside_IsSetAside_AndItsTargetNeverWritten(string name)
    {
        File.WriteAllText(Outside, "someone else's file\n");
        var path = Path.Combine(Data, name);
        File.CreateSymbolicLink(path, Outside);
        var log = new RecordingLog();

        WriteALine(path, log);

        Assert.Equal("someone else's file\n", File.ReadAllText(Outside));
        // The link itself was renamed, still pointing where it did, and a plain file took its
        // place.
        Assert.Equal(Outside, new FileInfo(path + ".damaged").LinkTarget);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotEmpty(File.ReadAllText(path));
        // Analytics reports the set-aside link to the log it was given; the dev log has only its
        // own new file to tell, so the notice is that file's first line.
        if (name == "analytics.jsonl") Assert.Contains($"set it aside as {path}.damaged", Assert.Single(log.Lines));
        else Assert.Contains($"set it aside as {path}.damaged", File.ReadAllLines(path)[0]);
    }

    [Theory]
    [MemberData(nameof(AppendedFiles))]
    public void LinkToNothing_IsNotFollowedToCreateItsTarget(string name)
    {
        var path = Path.Combine(Data, name);
        File.CreateSymbolicLink(path, Outside);

        WriteALine(path, new RecordingLog());

        // Opening a dangling link for writing would create its target, so the target's absence
        // shows that the link was not followed.
        Assert.False(File.Exists(Outside));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void RollingTheLogOver_ReplacesALinkAtTheCopysName_NotItsTarget()
    {
        File.WriteAllText(Outside, "someone else's file\n");
        var path = Path.Combine(Data, "brassfen.log");
        File.CreateSymbolicLink(path + ".1", Outside);

        // With its time stamp a line takes about 32 bytes, so 20 lines come to some 650 and the
        // 200-byte cap forces several rollovers onto the linked name.
        using (var log = new DevLog(TextWriter.Null, path, maxBytes: 200))
        {
            for (var i = 0; i < 20; i++) log.Log($"line {i}");
        }

        Assert.Equal("someone else's file\n", File.ReadAllText(Outside));
        Assert.Null(new FileInfo(path + ".1").LinkTarget);
    }

    [Fact]
    public void SecondGameOnAFolder_IsTurnedAway_UntilTheFirstLetsGo()
    {
        var first = DataFolderLock.Take(Data);
        Assert.Null(first.Problem);

        // The lock holds even against a second take from the same process, which is why the
        // message names this test's own process id.
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(Data));
        Assert.Equal($"the data folder {Data} is in use by another game (process {Environment.ProcessId}); " +
                     "close that game first, or pass another folder with --data-dir", refused.Message);
        Assert.Throws<DataFolderInUseException>(() =>
            Services.ForDataDirectory(Data, TextWriter.Null, new RecordingHaptics(), new SilentAudio()));
        // Turned away before anything of its own was written.
        Assert.Equal(["brassfen.lock"], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));

        first.Dispose();
        using var services = Services.ForDataDirectory(Data, TextWriter.Null, new RecordingHaptics(), new SilentAudio());
        // Services took the lock for itself and keeps it while it lives, so a direct take is
        // refused again.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(Data));
    }

    [Fact]
    public void LinkAtTheLockFile_IsSetAside_NotFollowed()
    {
        var path = Path.Combine(Data, DataFolderLock.FileName);
        File.CreateSymbolicLink(path, Outside);

        using var held = DataFolderLock.Take(Data);

        // Setting the link aside does not count as a problem: the lock is held on a fresh file.
        Assert.Null(held.Problem);
        Assert.False(File.Exists(Outside));
        Assert.Equal(Outside, new FileInfo(path + ".damaged").LinkTarget);
        Assert.Null(new FileInfo(path).LinkTarget);
    }
}
