/*
 * Checks how the program answers bad arguments, help requests and folders or displays it cannot
 * use. Most tests go through the Run helper, which calls Cli.Run inside the test process and hands
 * back the exit code with both captured streams. The others start the program as a child process
 * through ProgramRun, to see the real exit code, run without a display or meet a lock held by
 * another process. Files go into a temporary folder that the tests pass on as --data-dir or build
 * their paths from.
 */
using Brassfen.Desktop.Commands;

namespace Brassfen.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own empty
    /// folder and none sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-cli-").FullName;

    /// <summary>
    /// Recursive, because several tests leave files or subfolders behind and a plain delete throws
    /// on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row pairs the text the first error line must contain with the command line that
    /// provokes it. The named text is not always an option: a bad or missing operand is reported by
    /// LETTERS or by the command.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--seed abc")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--out", "screenshot")]
    [InlineData("--frames", "screenshot --out a.png --frames 0")]
    [InlineData("--frames", "screenshot --out a.png --frames many")]
    [InlineData("--seed", "screenshot --out a.png --seed 99999999999")]
    [InlineData("LETTERS", "solve ta1")]
    [InlineData("LETTERS", "solve abcdefghijklmnopq")]
    [InlineData("solve", "solve")]
    [InlineData("--levels", "simulate --levels 0")]
    [InlineData("--levels", "simulate --levels few")]
    [InlineData("--seed", "simulate --seed x")]
    [InlineData("--wpm", "simulate --wpm 0")]
    [InlineData("--data-dir", "simulate --data-dir ")]
    [InlineData("--data-dir", "screenshot --out a.png --data-dir ")]
    [InlineData("--data-dir", "--data-dir ")]
    [InlineData("--out", "screenshot --out ")]
    [InlineData("--out", "screenshot --out  --frames 3")]
    [InlineData("--dict", "solve abc --dict ")]
    [InlineData("--levels", "simulate --levels --data-dir x")]
    [InlineData("--seed", "simulate --seed --levels 2")]
    [InlineData("--frames", "screenshot --frames --out a.png")]
    [InlineData("--scene", "--scene maze")]
    [InlineData("--scene", "simulate --scene Course")]
    [InlineData("--scene", "simulate --scene sandbox")]
    [InlineData("--scene", "solve --scene x")]
    [InlineData("--difficulty", "simulate --difficulty brutal")]
    [InlineData("--difficulty", "screenshot --out a.png --difficulty")]
    [InlineData("--difficulty", "--difficulty easy")]
    [InlineData("--size", "--size 1280")]
    [InlineData("--size", "--size 12x")]
    [InlineData("--size", "--size 100x100")]
    [InlineData("--size", "--size -540x960")]
    [InlineData("--size", "screenshot --out a.png --size 1280x720x2")]
    [InlineData("--size", "screenshot --out a.png --size 99999x720")]
    [InlineData("--size", "simulate --size 1280x720")]
    public void BadArgument_IsOneLineNamingIt_ThenUsage_ExitCode2(string named, string commandLine)
    {
        // Splitting on single spaces keeps empty entries, and the rows rely on it: "screenshot
        // --out  --frames 3" becomes screenshot, --out, an empty string, --frames, 3, and so tests
        // an empty value rather than a missing one.
        var (code, output, error) = Run(commandLine.Split(' '));

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Brassfen: ", lines[0]);
        // Only the first line is searched, since the usage text below may list the same option and
        // would let a vague message pass.
        Assert.Contains(named, lines[0]);
        Assert.StartsWith("Usage: Brassfen", lines[1]);
    }

    /// <summary>
    /// "solve --scene x" is wrong twice, with an unknown option and no letters; the row pins that
    /// the option is the fault reported, followed by the usage of solve itself. Without a command,
    /// the general usage follows.
    /// </summary>
    [Theory]
    [InlineData("solve --scene x", "Brassfen: solve has no option '--scene'", "Usage: Brassfen solve LETTERS")]
    [InlineData("--bogus", "Brassfen: unknown option '--bogus'", "Usage: Brassfen [")]
    public void AnOptionTheCommandLacks_IsTheOneMessage_NotEchoedAsAValueFault(string commandLine, string message, string usage)
    {
        var (code, _, error) = Run(commandLine.Split(' '));

        Assert.Equal(ExitCodes.Usage, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // On Windows the writer ends lines with \r\n, so splitting on \n leaves a \r that would
        // break the exact comparison.
        Assert.Equal(message, lines[0].TrimEnd('\r'));
        Assert.StartsWith(usage, lines[1]);
    }

    [Fact]
    public void BadArgument_InTheRealProcess_ExitsWithCode2()
    {
        var run = ProgramRun.Start(["--seed", "twelve", "--data-dir", _dir]);

        // The literal 2 pins the number a shell sees; tests comparing with ExitCodes.Usage would
        // still pass if that constant changed.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--seed", run.ErrorLines[0]);
        Assert.Contains("twelve", run.ErrorLines[0]);
    }

    [Fact]
    public void Help_ListsTheScreenshotCommand_AndSucceeds()
    {
        var (code, output, _) = Run(["--help"]);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("screenshot", output);
        Assert.Contains("--data-dir", output);
    }

    [Theory]
    // The help offers the scenes the command takes, and no other.
    [InlineData("simulate --help", "<duel|course>")]
    [InlineData("--help", "<duel|course|sandbox>")]
    [InlineData("screenshot --help", "<duel|course|sandbox>")]
    public void Help_OffersTheScenesTheCommandTakes(string commandLine, string scenes)
    {
        var (code, output, _) = Run(commandLine.Split(' '));

        Assert.Equal(ExitCodes.Ok, code);
        // The closing bracket makes the match exact: "<duel|course>" does not occur within
        // "<duel|course|sandbox>", so simulate's help fails here if it also offers the sandbox.
        Assert.Contains("--scene " + scenes + " ", output);
    }

    /// <summary>
    /// Paths are relative because this static member cannot reach the instance's folder; the test
    /// joins the two.
    /// </summary>
    public static TheoryData<string, string> BadOutputs => new()
    {
        { "picture.jpg", "must name a .png file" },
        { "existing.png", "is a folder" },
        { "blocker/inside/shot.png", "could not be created" },
    };

    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void Screenshot_WithAnUnwritableOut_SaysWhy_BeforeOpeningAWindow(string relative, string why)
    {
        // These obstacles serve the last two rows: a folder whose name passes the .png check, and
        // a plain file where a parent folder would be needed.
        Directory.CreateDirectory(Path.Combine(_dir, "existing.png"));
        File.WriteAllText(Path.Combine(_dir, "blocker"), "a file where a folder would go");

        var (code, _, error) = Run(["screenshot", "--out", Path.Combine(_dir, relative), "--data-dir", _dir]);

        Assert.Equal(ExitCodes.Usage, code);
        // Exactly one line: unlike a malformed argument, an unusable path is not followed by the
        // usage text.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--out", error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void DataFolderThatCannotBeCreated_IsAClearError_ExitCode2()
    {
        // A file as the parent makes creation fail whatever rights the test runs with, which a
        // read-only folder would not do for an administrator.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where a folder would go");

        var (code, _, error) = Run(["--data-dir", Path.Combine(blocker, "data")]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("Brassfen: data folder ", error);
        Assert.Contains(blocker, error);
    }

    [Fact]
    public void WithoutADisplay_ExitsWithCode2_NamingTheMissingDisplay()
    {
        var shot = Path.Combine(_dir, "never.png");

        // DISPLAY is removed from the child's environment only, so tests running in parallel keep
        // theirs.
        var play = ProgramRun.Start(["--data-dir", _dir], env => env.Remove("DISPLAY"));
        var screenshot = ProgramRun.Start(["screenshot", "--out", shot, "--data-dir", _dir], env => env.Remove("DISPLAY"));

        foreach (var run in new[] { play, screenshot })
        {
            Assert.Equal(2, run.ExitCode);
            Assert.Equal("Brassfen: no display: DISPLAY is not set (run under a desktop session or xvfb-run)", Assert.Single(run.ErrorLines));
        }
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// The last row is a whole number but lies outside the 32-bit range, so its message adds the
    /// limits; the other values do not parse as whole numbers at all, 1e3 included.
    /// </summary>
    [Theory]
    [InlineData("simulate --levels few", "Brassfen: --levels takes a whole number, got 'few'")]
    [InlineData("simulate --seed x1", "Brassfen: --seed takes a whole number, got 'x1'")]
    [InlineData("simulate --latency 5ms", "Brassfen: --latency takes a whole number, got '5ms'")]
    [InlineData("screenshot --out a.png --frames 1e3", "Brassfen: --frames takes a whole number, got '1e3'")]
    [InlineData("screenshot --out a.png --seed -99999999999", "Brassfen: --seed takes a whole number from -2147483648 to 2147483647, got '-99999999999'")]
    public void ANumberOptionWithAnythingButAWholeNumber_SaysSoInPlainWords(string commandLine, string message)
    {
        var (_, _, error) = Run(commandLine.Split(' '));

        var first = error.Split('\n')[0].TrimEnd('\r');
        Assert.Equal(message, first);
        // Searches the whole error text, so an exception's type name may not leak out on a later
        // line either.
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void ANumberOptionFollowedByAnother_SaysTheNumberIsMissing()
    {
        // The arguments are passed as an array because the temporary path could contain a space,
        // which splitting would break apart.
        var (_, _, error) = Run(["simulate", "--levels", "--data-dir", _dir]);

        Assert.Equal("Brassfen: --levels needs a value (N) before --data-dir", error.Split('\n')[0].TrimEnd('\r'));
    }

    [Fact]
    public void FolderInUseByAnotherGame_IsOneLine_ExitCode2_ForEveryCommandThatPlays()
    {
        // The test process itself holds the lock, hence its own process id in the expected
        // message. The lock must be taken before the children start, and it is released when the
        // method ends, before Dispose deletes the folder.
        using var held = Engine.DataFolderLock.Take(_dir);
        var shot = Path.Combine(_dir, "never.png");

        var runs = new[]
        {
            ProgramRun.Start(["--data-dir", _dir]),
            ProgramRun.Start(["screenshot", "--out", shot, "--data-dir", _dir]),
            ProgramRun.Start(["simulate", "--levels", "1", "--data-dir", _dir]),
        };

        foreach (var run in runs)
        {
            Assert.Equal(ExitCodes.Usage, run.ExitCode);
            Assert.Equal("", run.Output);
            Assert.Equal($"Brassfen: the data folder {_dir} is in use by another game (process {Environment.ProcessId}); " +
                         "close that game first, or pass another folder with --data-dir", Assert.Single(run.ErrorLines));
        }
        // The holder's folder is as it left it: no log, save or picture of the games turned away.
        Assert.Equal(["brassfen.lock"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Returns the exit code as a value, with fresh writers for each call, so an assertion sees
    /// only the text of its own run.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Cli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
