/*
 * Runs the solve command inside the test process through Cli.Run and checks its exit code, printed
 * lines and error text. The tests all go through the Solve helper, which captures both writers.
 * Tests that need their own dictionary write it into a temporary folder, made when xUnit creates
 * the instance for a test and removed in Dispose.
 */
using Brassfen.Desktop.Commands;
using Brassfen.Solver;
using Brassfen.TestSupport;

namespace Brassfen.Desktop.Tests;

public sealed class SolveCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-solve-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Trims each line and drops blank ones, so "\r\n" and "\n" output compare alike and an extra
    /// empty line goes unseen. The error text comes back untouched.
    /// </summary>
    private static (int Code, string[] Lines, string Error) Solve(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Cli.Run(["solve", .. args], output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            error.ToString());
    }

    [Fact]
    public void ShippedDictionary_ListsTheSolversWords_InItsOrder_OneALine()
    {
        var (code, lines, error) = Solve("tails");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", error);
        // The expected list is computed from the same file, so it follows dictionary edits; the
        // fixed "TAILS" below separately pins the dealt word to first place.
        var expected = WordSolver.Solve("tails", File.ReadAllText(Path.Combine(RepoPaths.Assets, "dictionary.txt")));
        Assert.Equal(expected, lines);
        Assert.Equal("TAILS", lines[0]);
    }

    [Fact]
    public void AnotherDictionary_IsUsedInstead_AndTheDealtOrderCounts()
    {
        var dict = Path.Combine(_dir, "small.txt");
        File.WriteAllText(dict, "act\ncat\ntac\nat\ndog\n");

        // Sorted before comparing, so this checks which words are found and not their order. "at"
        // is spelled by the tiles too, but two letters are too few.
        Assert.Equal(["ACT", "CAT", "TAC"], Solve("act", "--dict", dict).Lines.Order());
        Assert.Equal(["DOG"], Solve("GDO", "--dict", dict).Lines);
        Assert.Empty(Solve("xyz", "--dict", dict).Lines);
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("folder", "is a folder")]
    [InlineData("empty", "is empty, or a pipe or device")]
    [InlineData("/dev/zero", "is empty, or a pipe or device")]
    [InlineData("binary", "is not UTF-8 text (invalid byte at offset 0)")]
    [InlineData("no playable word", "holds no word of 3 to 8 letters A to Z")]
    public void UnusableDictionary_IsOneLineNamingItAndWhy_ExitCode1(string kind, string why)
    {
        // "missing" has no case in the switch, so its path is never created.
        var path = kind.StartsWith('/') ? kind : Path.Combine(_dir, kind + ".txt");
        // On a system without this device the case passes with nothing checked.
        if (kind == "/dev/zero" && !File.Exists(path)) return;
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // 0xFF can't occur anywhere in UTF-8, so the very first byte is the invalid one:
            // offset 0.
            case "binary": File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x01]); break;
            // Words of 1, 2 and 9 letters fall outside 3 to 8 at both ends. With its '\r' left on,
            // "no" would count as three characters.
            case "no playable word": File.WriteAllText(path, "a\r\nno\r\nabcdefghi\r\n"); break;
        }

        var (code, lines, error) = Solve("cat", "--dict", path);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Empty(lines);
        Assert.Equal($"Brassfen: dictionary asset '{path}' {why}", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd());
    }
}
