using System.Collections;

namespace Brassfen.Engine;

/// <summary>
/// A read-only view of an engine-owned list. <c>foreach</c> over it uses the list's own struct
/// enumerator, so walking components and children every frame allocates nothing, as walking an
/// <see cref="IReadOnlyList{T}"/> would (its enumerator is boxed).
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();

    /// <summary>Appends every item to <paramref name="into"/> without going through an enumerator.</summary>
    public void AddTo(List<T> into) => into.AddRange(list);
}
