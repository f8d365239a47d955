namespace Brassfen.Engine;

/// <summary>A component that hears when the program is about to end on purpose (the window closed),
/// before anything is torn down, so it can keep what the player saw.</summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
