using Brassfen.Engine;

namespace Brassfen.Solver;

/// <summary>The dictionary asset is missing, cannot be read or holds nothing playable; the program reports it as a start-up error.</summary>
public sealed class DictionaryAssetException : AssetException
{
    /// <param name="problem">What is wrong, completing "dictionary asset 'NAME' ...": "is missing", "is a folder", ...</param>
    public DictionaryAssetException(string assetName, string problem, Exception? innerException = null)
        : base($"dictionary asset '{assetName}' {problem}", innerException)
    {
        AssetName = assetName;
    }

    /// <summary>The asset's name or path, as given.</summary>
    public string AssetName { get; }
}
