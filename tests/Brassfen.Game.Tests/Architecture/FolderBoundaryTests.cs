using System.Text.RegularExpressions;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Architecture;

public partial class FolderBoundaryTests
{
    // Who may use whom among the game's folders, lowest first. A folder uses another when one of its files
    // has a using of the other's namespace or names it (Brassfen.Words.X, Words.X). The table has no loop:
    // a folder further down never reaches up; it owns an event or an interface the one above fills in
    // (the solver's ILetterDealer, the wheel's IPlayerTroops and WordEvents, the hub's GameEvents and ICoinFlight).
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Utils"] = [],
        ["Audio"] = [],
        ["Solver"] = ["Utils"],
        ["Flow"] = ["Utils", "Audio"],
        ["Words"] = ["Utils", "Audio", "Solver", "Flow"],
        ["Feedback"] = ["Utils", "Audio", "Flow", "Words"],
        ["Battle"] = ["Utils", "Audio", "Solver", "Flow", "Words", "Feedback"],
        ["Course"] = ["Utils", "Audio", "Flow", "Feedback"],
        ["Versus"] = ["Utils", "Solver", "Flow", "Words", "Feedback", "Battle"],
        ["Autoplay"] = ["Utils", "Solver", "Flow", "Words", "Feedback", "Battle", "Course"],
        ["Scenes"] = ["Utils", "Audio", "Solver", "Flow", "Words", "Feedback", "Battle", "Course", "Versus"],
        ["Hosting"] = ["Utils", "Audio", "Solver", "Flow", "Words", "Feedback", "Battle", "Course", "Versus", "Autoplay", "Scenes"],
    };

    private static string GameFolder => Path.Combine(RepoPaths.Root, "src", "Brassfen.Game");

    public static TheoryData<string> Folders => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Folders))]
    public void Folder_UsesOnlyTheFoldersBelowIt(string folder)
    {
        var namespaces = FolderNamespaces();
        var unexpected = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(GameFolder, folder), "*.cs", SearchOption.AllDirectories))
        {
            var code = Comment().Replace(File.ReadAllText(file), "");
            foreach (var (other, ns) in namespaces)
            {
                if (other == folder || Allowed[folder].Contains(other) || !Uses(code, ns)) continue;
                unexpected.Add($"{Path.GetFileName(file)} uses {other}");
            }
        }
        Assert.True(unexpected.Count == 0, string.Join(Environment.NewLine, unexpected));
    }

    [Fact]
    public void TheTable_NamesEveryFolder_AndHasNoLoop()
    {
        var folders = Directory.GetDirectories(GameFolder).Select(Path.GetFileName)
            .Where(d => d is not ("bin" or "obj") && Directory.GetFiles(Path.Combine(GameFolder, d!), "*.cs", SearchOption.AllDirectories).Length > 0);
        Assert.Equal(folders.Order(), Allowed.Keys.Order());
        Assert.All(Allowed.Values.SelectMany(v => v), used => Assert.Contains(used, Allowed.Keys));
        // Every folder reaches only folders listed before it, so following the table never comes back.
        var seen = new List<string>();
        foreach (var (folder, uses) in Allowed)
        {
            Assert.All(uses, used => Assert.True(seen.Contains(used), $"{folder} uses {used}, which comes later in the table"));
            seen.Add(folder);
        }
    }

    // Scenes build what a scene holds and the bot plays it; starting a game with either lives in Hosting.
    [Theory]
    [InlineData("Scenes", "Brassfen.Autoplay")]
    [InlineData("Autoplay", "Brassfen.Scenes")]
    [InlineData("Scenes", "Brassfen.Hosting")]
    [InlineData("Autoplay", "Brassfen.Hosting")]
    public void Folder_DoesNotUseTheOther(string folder, string otherNamespace)
    {
        var sources = Directory.GetFiles(Path.Combine(GameFolder, folder), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(sources);
        var users = sources.Where(f => File.ReadAllText(f).Contains(otherNamespace, StringComparison.Ordinal))
            .Select(Path.GetFileName).ToList();
        Assert.Empty(users);
    }

    // The usings, the full names and, inside the game's sibling namespaces, the short names (Words.Letter).
    private static bool Uses(string code, string ns)
    {
        var escaped = Regex.Escape(ns);
        if (Regex.IsMatch(code, $@"^using {escaped};", RegexOptions.Multiline) || Regex.IsMatch(code, $@"\b{escaped}\.[A-Z]")) return true;
        return ns.StartsWith("Brassfen.", StringComparison.Ordinal) && Regex.IsMatch(code, $@"(?<![\w.]){Regex.Escape(ns[9..])}\.[A-Z]");
    }

    private static Dictionary<string, string> FolderNamespaces()
    {
        var map = new Dictionary<string, string>();
        foreach (var folder in Allowed.Keys)
        {
            var declared = Directory.GetFiles(Path.Combine(GameFolder, folder), "*.cs", SearchOption.AllDirectories)
                .Select(f => Namespace().Match(File.ReadAllText(f))).Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToList();
            map[folder] = Assert.Single(declared);
        }
        return map;
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
