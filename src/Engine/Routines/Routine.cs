using System.Collections;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Routines;

/// <summary>A running timed routine: an iterator that yields waits between its steps.</summary>
public sealed class Routine : IWaitInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine; it stops with it.</summary>
    public Component Owner { get; }

    /// <summary>True once finished or stopped.</summary>
    public bool IsDone { get; private set; }

    internal IWaitInstruction? CurrentWait { get; set; }

    internal int ResumeFrame { get; set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        CurrentWait = null;
    }

    internal IEnumerator? Top => _stack.Count > 0 ? _stack.Peek() : null;

    internal void Push(IEnumerator e) => _stack.Push(e);

    internal void Pop()
    {
        if (_stack.Count > 0)
        {
            _stack.Pop();
        }

        if (_stack.Count == 0)
        {
            IsDone = true;
        }
    }

    void IWaitInstruction.Begin(World world)
    {
    }

    bool IWaitInstruction.KeepWaiting(World world) => !IsDone;
}
