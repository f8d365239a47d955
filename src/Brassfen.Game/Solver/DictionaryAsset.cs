using System.Text;
using Brassfen.Engine;

namespace Brassfen.Solver;

/// <summary>Reads and checks a dictionary asset, turning every failure into a <see cref="DictionaryAssetException"/>.</summary>
public static class DictionaryAsset
{
    private const int MinLength = 3;
    private const int MaxLength = 8;

    // Strict decoding: a file that is not UTF-8 is unreadable rather than silently full of U+FFFD.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads the dictionary file at <paramref name="path"/> with the game's one text reader (same size
    /// cap, strict UTF-8) and checks it holds a playable word; the error names the path as given.
    /// </summary>
    public static string ReadFile(string path)
    {
        var problem = TextAsset.TryRead(path, out var text);
        if (problem != null) throw new DictionaryAssetException(path, problem);
        Check(path, text);
        return text;
    }

    /// <summary>
    /// Throws unless the text holds at least one word of 3 to 8 letters A to Z: without one no letter
    /// set spells anything, and a duel would run forever with no word to find.
    /// </summary>
    public static void Check(string assetName, string text)
    {
        foreach (var word in text.AsSpan().SplitAny(WordText.LineEnds))
        {
            var w = text.AsSpan()[word];
            if (w.Length is >= MinLength and <= MaxLength && WordText.IsPlayable(w)) return;
        }
        throw new DictionaryAssetException(assetName, $"holds no word of {MinLength} to {MaxLength} letters A to Z");
    }

    /// <summary>Reads a dictionary from a stream (for example an embedded resource); a null stream means the asset is missing.</summary>
    public static string ReadStream(string assetName, Stream? stream)
    {
        if (stream is null)
        {
            throw new DictionaryAssetException(assetName, "could not be read: the asset does not exist");
        }

        try
        {
            using var reader = new StreamReader(stream, StrictUtf8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or NotSupportedException
                                      or ObjectDisposedException)
        {
            throw new DictionaryAssetException(assetName, "could not be read: " + e.Message, e);
        }
    }
}
