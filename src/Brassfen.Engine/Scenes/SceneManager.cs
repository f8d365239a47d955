namespace Brassfen.Engine;

/// <summary>
/// Scenes by build index. A scene is a builder that creates its objects in chunks, yielding its
/// progress between them; an asynchronous load builds one chunk per frame, at the end of the frame.
/// Its components wake (creation, activation) together once the last chunk is built.
/// A replacing (non-additive) load first destroys every object that does not survive scene loads.
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<int, (string Name, Func<World, IEnumerable<float>> Build)> _scenes = new();
    private readonly Queue<SceneLoadOperation> _loading = new();

    public void Register(int buildIndex, string name, Func<World, IEnumerable<float>> build) =>
        _scenes[buildIndex] = (name, build);

    public bool Has(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var s) ? s.Name : $"#{buildIndex}";

    public IReadOnlySet<int> Loaded => _loaded;
    private readonly HashSet<int> _loaded = new();

    public SceneLoadOperation LoadAsync(int buildIndex, bool additive = true)
    {
        if (!_scenes.TryGetValue(buildIndex, out var scene))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has that build index");
        if (!additive) UnloadAll();
        var op = new SceneLoadOperation(buildIndex, Steps(buildIndex, scene.Build).GetEnumerator());
        _loading.Enqueue(op);
        return op;
    }

    /// <summary>Builds a scene now, inside this call.</summary>
    public void Load(int buildIndex, bool additive = true)
    {
        var op = LoadAsync(buildIndex, additive);
        while (!op.IsDone) Advance();
    }

    private IEnumerable<float> Steps(int buildIndex, Func<World, IEnumerable<float>> build)
    {
        using var chunks = build(world).GetEnumerator();
        var lifecycle = world.Lifecycle;
        lifecycle.Hold(buildIndex);
        while (InScene(buildIndex, () => world.Construct(chunks.MoveNext)))
            yield return Math.Clamp(chunks.Current, 0f, 0.99f);
        // Still building this scene while its creation callbacks run, so what they create belongs to it.
        InScene(buildIndex, () =>
        {
            lifecycle.Release();
            return true;
        });
        _loaded.Add(buildIndex);
    }

    private bool InScene(int buildIndex, Func<bool> work)
    {
        var previous = world.BuildingScene;
        world.BuildingScene = buildIndex;
        try
        {
            return work();
        }
        finally
        {
            world.BuildingScene = previous;
        }
    }

    private void UnloadAll()
    {
        // Destroy only queues, so the roots stay as they are while we walk them.
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Scene >= 0) Component.Destroy(roots[i]);
        _loaded.Clear();
    }

    /// <summary>One chunk of the oldest pending load; the frame loop calls this once a frame.</summary>
    internal void Advance()
    {
        if (!_loading.TryPeek(out var op)) return;
        bool more;
        try
        {
            more = op.Steps.MoveNext();
        }
        catch (Exception e)
        {
            op.Error = $"scene {NameOf(op.BuildIndex)} failed to build: {e.Message}";
            world.Lifecycle.AbandonHold(); // half a scene never wakes
            // The exception goes on to whoever runs the frames, which reports it in one line; the log file keeps it too.
            world.Services.Log.Trace(op.Error);
            Finish(op);
            throw;
        }
        if (more)
        {
            op.Progress = op.Steps.Current;
            return;
        }
        op.Progress = 1;
        Finish(op);
    }

    private void Finish(SceneLoadOperation op)
    {
        _loading.Dequeue();
        op.IsDone = true;
        op.RaiseCompleted();
    }
}
