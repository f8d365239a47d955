namespace Brassfen.TestSupport;

/// <summary>Where the repository and its shipped assets are, found from the running test's folder.</summary>
public static class RepoPaths
{
    public static string Assets => Path.Combine(Root, "assets");

    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Brassfen.slnx"))) return dir.FullName;
            throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }
}
