using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Rendering;

/// <summary>The enabled drawable components, by kind, in the order they were enabled.</summary>
public sealed class RenderRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = new();

    /// <summary>Registers an enabled drawable; engine components call this from their enable hook.</summary>
    public void Add(Component c)
    {
        if (!_byType.TryGetValue(c.GetType(), out var list))
        {
            list = new List<Component>();
            _byType[c.GetType()] = list;
        }

        list.Add(c);
    }

    public void Remove(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list))
        {
            list.Remove(c);
        }
    }

    /// <summary>Every enabled drawable of exactly type T.</summary>
    public RegisteredComponents<T> All<T>()
        where T : Component =>
        new(_byType.TryGetValue(typeof(T), out var list) ? list : null);

    public int Count<T>()
        where T : Component => _byType.TryGetValue(typeof(T), out var list) ? list.Count : 0;
}
