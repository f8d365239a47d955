namespace Brassfen.Engine;

/// <summary>A text file shipped with the game (word lists and the like), read whole.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;

    /// <summary>The folder the game's assets ship in, beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Reads an asset; a missing or unreadable file is an <see cref="AssetException"/> naming it.</summary>
    public static TextAsset Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new AssetException($"asset '{path}' is missing");
            if (info.Length > 64L << 20) throw new AssetException($"asset '{path}' is larger than 64 MiB");
            return new TextAsset(Path.GetFileName(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AssetException($"asset '{path}' could not be read: {e.Message}", e);
        }
    }

    public override string ToString() => Name;
}
