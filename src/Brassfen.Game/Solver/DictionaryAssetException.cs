using Brassfen.Engine;

namespace Brassfen.Solver;

/// <summary>The dictionary asset is missing or cannot be read; the program reports it as a start-up error.</summary>
public sealed class DictionaryAssetException : AssetException
{
    public DictionaryAssetException(string assetName, string reason, Exception? innerException = null)
        : base($"dictionary asset '{assetName}' could not be read: {reason}", innerException)
    {
        AssetName = assetName;
    }

    /// <summary>The asset's name or path, as given.</summary>
    public string AssetName { get; }
}
