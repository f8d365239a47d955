namespace Brassfen.Engine;

/// <summary>An asset the game needs is missing or unusable; the message names it.</summary>
public class AssetException : Exception
{
    public AssetException(string message) : base(message) { }
    public AssetException(string message, Exception? inner) : base(message, inner) { }
}
