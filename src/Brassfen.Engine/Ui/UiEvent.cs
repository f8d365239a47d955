/*
 * Runs stored callbacks synchronously in the order they were added, with one argument or none.
 */
namespace Brassfen.Engine;

/// <summary>A list of actions bound in scene data (a button's click, a toggle's change).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _actions = new();
    public void Add(Action<T> action) => _actions.Add(action);
    /// <summary>
    /// Drops the first equal delegate only, so an action added twice still runs once.
    /// </summary>
    public void Remove(Action<T> action) => _actions.Remove(action);
    public void Clear() => _actions.Clear();
    public int Count => _actions.Count;

    public void Invoke(T value)
    {
        // The copy lets an action add or remove entries mid-loop; such changes count from the next
        // Invoke.
        var snapshot = _actions.ToArray();
        foreach (var a in snapshot) a(value);
    }
}

public sealed class UiEvent
{
    private readonly List<Action> _actions = new();
    public void Add(Action action) => _actions.Add(action);
    public void Remove(Action action) => _actions.Remove(action);
    public void Clear() => _actions.Clear();
    public int Count => _actions.Count;

    public void Invoke()
    {
        var snapshot = _actions.ToArray();
        // An action that throws keeps the later ones from running.
        foreach (var a in snapshot) a();
    }
}
