namespace Brassfen.Engine;

/// <summary>A scene being built over several frames; progress runs from 0 to 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, IEnumerator<float> steps)
    {
        BuildIndex = buildIndex;
        Steps = steps;
    }

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public string? Error { get; internal set; }
    internal IEnumerator<float> Steps { get; }
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
