namespace Brassfen.Engine;

/// <summary>
/// What a whole game shares lives in its world, one of each type: the one-of-a-kind components
/// (a component stands as its world's one <c>T</c> with <see cref="Register{T}"/>) and plain shared
/// objects such as event hubs (<see cref="Shared{T}"/>, made on first ask). A component finds
/// either through its own <see cref="Component.World"/>, so two worlds never see each other's.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<Type, object> _shared = new();

    /// <summary>The world's one <typeparamref name="T"/>, made the first time anything asks, so a
    /// listener can subscribe to an event hub before the component that raises it wakes.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (_shared.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        _shared[typeof(T)] = made;
        return made;
    }

    /// <summary>What stands as the world's one <typeparamref name="T"/>, or null when nothing does.</summary>
    public T? Get<T>() where T : class => _shared.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Makes <paramref name="item"/> the world's one <typeparamref name="T"/>, in place of any before it.</summary>
    public void Register<T>(T item) where T : class => _shared[typeof(T)] = item;

    /// <summary>Lets go of <paramref name="item"/> as the world's one <typeparamref name="T"/>; a later one
    /// that took its place stays.</summary>
    public void Unregister<T>(T item) where T : class
    {
        if (_shared.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, item)) _shared.Remove(typeof(T));
    }
}
