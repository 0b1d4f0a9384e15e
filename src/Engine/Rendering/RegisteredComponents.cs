using System.Collections;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Rendering;

/// <summary>
/// The registered drawables of one type, read in place: a <c>foreach</c> over it allocates nothing, which matters
/// because the renderer and the event system walk these lists every frame.
/// </summary>
public readonly struct RegisteredComponents<T> : IEnumerable<T>
    where T : Component
{
    private readonly List<Component>? _list;

    internal RegisteredComponents(List<Component>? list) => _list = list;

    public int Count => _list?.Count ?? 0;

    public T this[int index] => (T)_list![index];

    public Enumerator GetEnumerator() => new(_list);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component>? _list;
        private int _index;

        internal Enumerator(List<Component>? list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => (T)_list![_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => _list != null && ++_index < _list.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
