using System.Text;

namespace Brassfen.Solver;

/// <summary>Reads a dictionary asset's text (UTF-8), turning every failure into a <see cref="DictionaryAssetException"/>.</summary>
public static class DictionaryAsset
{
    // Strict decoding: a file that is not UTF-8 is unreadable rather than silently full of U+FFFD.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the dictionary file at <paramref name="path"/>; the error names the path as given.</summary>
    public static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path, StrictUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException
                                      or ArgumentException or NotSupportedException)
        {
            throw new DictionaryAssetException(path, e.Message, e);
        }
    }

    /// <summary>Reads a dictionary from a stream (for example an embedded resource); a null stream means the asset is missing.</summary>
    public static string ReadStream(string assetName, Stream? stream)
    {
        if (stream is null)
        {
            throw new DictionaryAssetException(assetName, "the asset does not exist");
        }

        try
        {
            using var reader = new StreamReader(stream, StrictUtf8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or NotSupportedException
                                      or ObjectDisposedException)
        {
            throw new DictionaryAssetException(assetName, e.Message, e);
        }
    }
}
