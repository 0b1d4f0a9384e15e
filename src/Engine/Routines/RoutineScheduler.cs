/*
 * Advances iterator-based routines once a frame. Start runs a body up to its first wait at once,
 * and Tick later resumes those whose resume frame and wait allow it, both through Advance.
 * Stopping only marks a routine done; its entry stays in the list, and so in Count, until a Tick
 * ends.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Routines;

/// <summary>Runs timed routines once a frame, after Update, interleaved in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.LogWarning("Routine not started: {Component} is inactive or destroyed", owner);
            routine.Stop();
            return routine;
        }

        // Listed before its first step, so a StopAll made from inside that step reaches it too.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Tick()
    {
        var frame = _world.Time.FrameCount;
        // Routines started during the tick wait for the next one; reuse one buffer so a frame allocates nothing.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (r.IsDone || r.ResumeFrame > frame)
            {
                continue;
            }

            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy)
            {
                // Deactivating the owner ends the routine for good; reactivating it does not
                // resume it.
                r.Stop();
                continue;
            }

            if (r.CurrentWait != null && r.CurrentWait.KeepWaiting(_world))
            {
                continue;
            }

            r.CurrentWait = null;
            Advance(r);
        }

        _snapshot.Clear();
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        // Nested iterators run inside the same frame until one of them yields a real wait.
        while (!r.IsDone)
        {
            var top = r.Top;
            if (top == null)
            {
                r.Stop();
                return;
            }

            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.LogError(e, "Routine of {Component} failed", r.Owner);
                r.Stop();
                return;
            }

            // The step may have stopped its own routine, which empties the stack, so its result no
            // longer matters.
            if (r.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // The parent iterator continues in this same frame; popping the last one marks the
                // routine done and ends the loop.
                r.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _world.Time.FrameCount + 1;
                    return;
                // Tested before the wait case, so an object that is both runs as a nested
                // iterator.
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case IWaitInstruction wait:
                    wait.Begin(_world);
                    r.CurrentWait = wait;
                    // Even a wait that is already over costs one frame. Wait.Frames(3) yielded on
                    // frame 10 is first tested on frame 11 and lets go on frame 13.
                    r.ResumeFrame = _world.Time.FrameCount + 1;
                    return;
                default:
                    r.ResumeFrame = _world.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
