using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>A list of actions taking a value (a toggle's new state, an input field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICloneOnInstantiate
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener (the last added first).</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener with the value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        List<Exception>? errors = null;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
        }

        UiEvent.Rethrow(errors);
    }

    object ICloneOnInstantiate.CloneForInstance() => new UiEvent<T>();
}
