namespace Brassfen.Engine;

/// <summary>Fills in the held state of the pointer, keys and fingers once per frame.</summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
