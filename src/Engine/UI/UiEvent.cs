using System.Runtime.ExceptionServices;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A list of actions a control runs (a button's click). Every listener runs even when an earlier one throws; the
/// failure is then rethrown to the caller, which logs it. Instantiate gives the copy an empty list, like C# events.
/// </summary>
public sealed class UiEvent : ICloneOnInstantiate
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener (the last added first).</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in the order they were added; with none it does nothing.</summary>
    public void Invoke()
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
                listener();
            }
            catch (Exception e)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
        }

        Rethrow(errors);
    }

    internal static void Rethrow(List<Exception>? errors)
    {
        if (errors == null)
        {
            return;
        }

        if (errors.Count == 1)
        {
            ExceptionDispatchInfo.Capture(errors[0]).Throw();
        }

        throw new AggregateException(errors);
    }

    object ICloneOnInstantiate.CloneForInstance() => new UiEvent();
}
