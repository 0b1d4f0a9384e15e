using System.Collections;

namespace Tallyhold.Engine.Core;

/// <summary>
/// A read-only view of a list the engine owns. A <c>foreach</c> over it uses the list's own struct enumerator, so
/// walking children or components every frame allocates nothing (an <see cref="IReadOnlyList{T}"/> would box it).
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ReadOnlyListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
