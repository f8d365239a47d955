namespace Brassfen.Engine;

public sealed partial class World : IDisposable
{
    /// <summary>Destroys every object now (disable and destroy callbacks run), so components let go
    /// of static events and singletons. Used when a run or a test ends.</summary>
    public void Dispose()
    {
        foreach (var root in _roots) Component.Destroy(root); // only queued: the list stays as it is
        Lifecycle.EndOfFrame();
    }
}
