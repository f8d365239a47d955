using System.Text;

namespace Brassfen.Engine;

/// <summary>A text file shipped with the game (word lists and the like), read whole.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>Larger files are refused unread: the shipped word lists are under 1 MiB.</summary>
    public const int MaxBytes = 16 << 20;

    // Strict: a file that is not UTF-8 is reported as such rather than read as a page of U+FFFD.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Name { get; } = name;
    public string Text { get; } = text;

    /// <summary>The folder the game's assets ship in, beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Reads an asset; a missing or unreadable file is an <see cref="AssetException"/> naming it.</summary>
    public static TextAsset Load(string path)
    {
        var problem = TryRead(path, out var text);
        if (problem != null) throw new AssetException($"asset '{path}' {problem}");
        return new TextAsset(Path.GetFileName(path), text);
    }

    /// <summary>
    /// The one reader of text files for the game and its tools: a regular file of at most
    /// <see cref="MaxBytes"/>, UTF-8 with or without a byte order mark. Returns null and the text,
    /// or what is wrong ("is missing", "is a folder", ...) and an empty text. A pipe or device is
    /// never opened, so /dev/zero or a FIFO cannot stall or fill memory.
    /// </summary>
    public static string? TryRead(string path, out string text)
    {
        text = "";
        try
        {
            switch (DataFile.Inspect(path, out var what))
            {
                case DataFileKind.Missing:
                    return "is missing";
                case DataFileKind.Other:
                    return $"is {what}";
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The cap holds while reading, whatever length the file reported.
            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            for (int n; (n = stream.Read(chunk)) > 0;)
            {
                if (buffer.Length + n > MaxBytes) return $"is larger than {MaxBytes >> 20} MiB";
                buffer.Write(chunk, 0, n);
            }
            var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
            if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            text = StrictUtf8.GetString(bytes);
            return null;
        }
        catch (DecoderFallbackException e)
        {
            return $"is not UTF-8 text (invalid byte at offset {e.Index})";
        }
        catch (Exception e) when (DataFile.IsFileError(e) || e is ArgumentException)
        {
            return $"could not be read: {e.Message.ReplaceLineEndings(" ").Trim()}";
        }
    }

    public override string ToString() => Name;
}
