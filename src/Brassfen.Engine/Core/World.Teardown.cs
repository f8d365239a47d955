namespace Brassfen.Engine;

public sealed partial class World : IDisposable
{
    /// <summary>The program is ending on purpose: every active component that handles it hears so, in
    /// scene order, while the world is still whole. Call it once, before <see cref="Dispose"/>.</summary>
    public void Quit()
    {
        var handlers = new List<IApplicationQuitHandler>();
        foreach (var root in _roots) root.GetComponentsInChildren(handlers);
        foreach (var h in handlers)
            if (h is Component { IsActiveAndEnabled: true }) h.OnApplicationQuit();
    }

    /// <summary>Destroys every object now (disable and destroy callbacks run, so components let go of
    /// what they hold outside the world), then disposes the services the world made for itself (and
    /// with them their throwaway data folder). Used when a run or a test ends.</summary>
    public void Dispose()
    {
        foreach (var root in _roots) Component.Destroy(root); // only queued: the list stays as it is
        Lifecycle.EndOfFrame();
        if (_ownsServices) Services.Dispose();
    }
}
