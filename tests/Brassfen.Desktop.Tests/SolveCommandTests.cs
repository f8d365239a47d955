using Brassfen.Desktop.Commands;
using Brassfen.Solver;
using Brassfen.TestSupport;

namespace Brassfen.Desktop.Tests;

public sealed class SolveCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-solve-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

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
        var expected = WordSolver.Solve("tails", File.ReadAllText(Path.Combine(RepoPaths.Assets, "dictionary.txt")));
        Assert.Equal(expected, lines);
        Assert.Equal("TAILS", lines[0]);
    }

    [Fact]
    public void AnotherDictionary_IsUsedInstead_AndTheDealtOrderCounts()
    {
        var dict = Path.Combine(_dir, "small.txt");
        File.WriteAllText(dict, "act\ncat\ntac\nat\ndog\n");

        Assert.Equal(["ACT", "CAT", "TAC"], Solve("act", "--dict", dict).Lines.Order());
        Assert.Equal(["DOG"], Solve("GDO", "--dict", dict).Lines);
        Assert.Empty(Solve("xyz", "--dict", dict).Lines);
    }

    [Fact]
    public void UnreadableDictionary_IsOneLineNamingIt_ExitCode1()
    {
        var missing = Path.Combine(_dir, "none.txt");
        var (code, lines, error) = Solve("cat", "--dict", missing);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Empty(lines);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(missing, error);
    }
}
