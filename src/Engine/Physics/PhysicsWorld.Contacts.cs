/*
 * Finds the trigger contacts of a fixed step and reports how they differ from those of the step
 * before. FindContacts carries over the overlaps between unmoved colliders, retests the moved ones
 * through the grid, and filters the merged list into _found. DispatchContacts then walks _found
 * against _contacts, sorts the differences into exits, enters and stays, and calls the components.
 * Both walks depend on the lists being ordered by ContactPair.Key without duplicates. FindContacts
 * must run after Sync, which refreshes the shapes, cells and ChangedInStep it reads.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bits combined per slot in _flags: a usable trigger that moved has 1 + 2 + 4 = 7, and 0 means
    /// the slot takes no part.
    /// </summary>
    private const byte UsableFlag = 1;
    private const byte TriggerFlag = 2;
    private const byte MovedFlag = 4;

    private readonly List<Component> _dispatchBuffer = new();
    private readonly List<ContactPair> _exits = new();
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _stays = new();
    private readonly List<ContactPair> _kept = new();
    private readonly List<ContactPair> _fresh = new();
    /// <summary>
    /// Indexed by slot like _slots, so Register has to grow it together with the other slot arrays.
    /// </summary>
    private byte[] _flags = new byte[64];

    // Pairs whose shapes overlapped at the last step (at least one a trigger), before the layer and
    // same-object rules; the contacts are the pairs of this list that pass those rules.
    private readonly List<ContactPair> _overlaps = new();
    /// <summary>
    /// DispatchContacts swaps these two lists, so the storage of the older one is reused by the
    /// next FindContacts.
    /// </summary>
    private List<ContactPair> _contacts = new();
    private List<ContactPair> _found = new();

    // Numbers the fixed steps; a collider whose shape changed since the last step carries the coming one.
    private int _stepNumber = 1;

    /// <summary>
    /// The member names are appended to "OnTrigger" in the error log, so renaming one changes the
    /// logged callback name.
    /// </summary>
    private enum ContactEvent
    {
        Enter,
        Exit,
        Stay,
    }

    /// <summary>
    /// Finds this step's contacts. Shapes that did not change since the last step keep the overlaps they had
    /// with each other, so only colliders that moved (or changed size, trigger flag or registration) are tested.
    /// </summary>
    private void FindContacts()
    {
        for (var slot = 0; slot < _slotCount; slot++)
        {
            var c = _slots[slot];
            _flags[slot] = c == null || !Usable(c)
                ? (byte)0
                : (byte)(UsableFlag | (c.IsTrigger ? TriggerFlag : 0) | (c.ChangedInStep == _stepNumber ? MovedFlag : 0));
        }

        // _overlaps is already in key order and filtering keeps that order, so _kept needs no
        // sort.
        _kept.Clear();
        foreach (var pair in _overlaps)
        {
            // A reused slot holds a newer id, so a pair of the collider that was there before
            // reads as 0 and is dropped.
            var a = _ids[pair.SlotA] == pair.IdA ? _flags[pair.SlotA] : 0;
            var b = _ids[pair.SlotB] == pair.IdB ? _flags[pair.SlotB] : 0;
            // Both must be usable and neither moved: flags 1 and 3 keep the pair, while 5 and 3
            // drop it and leave it for TestMoved to find again.
            if ((a & b & UsableFlag) != 0 && ((a | b) & MovedFlag) == 0)
            {
                _kept.Add(pair);
            }
        }

        _fresh.Clear();
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if ((_flags[slot] & (UsableFlag | MovedFlag)) == (UsableFlag | MovedFlag))
            {
                TestMoved(_slots[slot]!);
            }
        }

        _fresh.Sort(ByKey);
        MergeOverlaps();

        // Filtered afresh on each step, because layers, layer rules and bodies can change without
        // either shape moving; such a change alone can start or end a contact.
        _found.Clear();
        foreach (var pair in _overlaps)
        {
            var a = _slots[pair.SlotA]!;
            var b = _slots[pair.SlotB]!;
            var ga = a.GameObject;
            var gb = b.GameObject;
            if (ga != gb && (a.StepBody == null || a.StepBody != b.StepBody) && LayersCollide(ga.Layer, gb.Layer))
            {
                _found.Add(pair);
            }
        }

        // From here on SyncCollider marks changes with the next step's number, so moves made in
        // callbacks or seen by queries count as moved in the coming step.
        _stepNumber++;
    }

    private void TestMoved(Collider moved)
    {
        var stamp = NextStamp();
        // Stamping its own slot first keeps the collider from being paired with itself.
        _stamps[moved.Slot] = stamp;
        // An oversized collider is not in the grid and covers too many cells to walk, so it is
        // compared with all slots.
        if (moved.Oversized)
        {
            for (var other = 0; other < _slotCount; other++)
            {
                ConsiderPair(moved, other, stamp);
            }

            return;
        }

        var r = moved.Cells;
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    if (_hash.Get(x, y, z) is not { } cell)
                    {
                        continue;
                    }

                    for (var i = 0; i < cell.Count; i++)
                    {
                        ConsiderPair(moved, cell.Items[i], stamp);
                    }
                }
            }
        }

        foreach (var other in _oversized)
        {
            ConsiderPair(moved, other, stamp);
        }
    }

    private void ConsiderPair(Collider moved, int slot, int stamp)
    {
        if (_stamps[slot] == stamp)
        {
            return;
        }

        _stamps[slot] = stamp;
        var flags = _flags[slot];
        // At least one of the two must be a trigger; solid pairs are not contacts and are left to
        // ResolveSolids.
        if ((flags & UsableFlag) == 0 || (!moved.IsTrigger && (flags & TriggerFlag) == 0))
        {
            return;
        }

        // Two colliders that both moved meet twice, once from each side; keep the meeting seen from the earlier.
        if ((flags & MovedFlag) != 0 && _ids[slot] < moved.RegistrationId)
        {
            return;
        }

        if (!BoundsOverlap(slot, _boundsMin[moved.Slot], _boundsMax[moved.Slot]))
        {
            return;
        }

        var other = _slots[slot]!;
        if (ShapeMath.Overlaps(moved.Shape, other.Shape))
        {
            _fresh.Add(ContactPair.Of(moved.Slot, moved.RegistrationId, slot, other.RegistrationId));
        }
    }

    /// <summary>
    /// Merges two sorted lists into one. They share no pair, since a kept pair has no moved
    /// collider and a fresh one has at least one, so equal keys need no handling.
    /// </summary>
    private void MergeOverlaps()
    {
        _overlaps.Clear();
        int i = 0, j = 0;
        while (i < _kept.Count || j < _fresh.Count)
        {
            if (j >= _fresh.Count || (i < _kept.Count && _kept[i].Key < _fresh[j].Key))
            {
                _overlaps.Add(_kept[i++]);
            }
            else
            {
                _overlaps.Add(_fresh[j++]);
            }
        }
    }

    private void DispatchContacts()
    {
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        var previous = _contacts;
        var current = _found;
        int i = 0, j = 0;
        // Merge walk over two sorted lists. If the previous pairs are 1-2 and 1-5 and the current
        // ones 1-5 and 3-4, then 1-2 exits, 1-5 stays and 3-4 enters.
        while (i < previous.Count || j < current.Count)
        {
            if (j >= current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
            {
                // A pair with a collider that was unregistered or is being destroyed ends
                // silently, without an exit.
                if (StillTouchable(previous[i]))
                {
                    _exits.Add(previous[i]);
                }

                i++;
            }
            else if (i >= previous.Count || current[j].Key < previous[i].Key)
            {
                _enters.Add(current[j++]);
            }
            else
            {
                _stays.Add(current[j]);
                i++;
                j++;
            }
        }

        // Swapped before the callbacks run, so ContactCount already shows this step's contacts
        // inside them.
        _contacts = current;
        _found = previous;

        // Callbacks may enable, disable or destroy anything: each event checks its colliders again first.
        foreach (var pair in _exits)
        {
            Dispatch(pair, ContactEvent.Exit);
        }

        foreach (var pair in _enters)
        {
            Dispatch(pair, ContactEvent.Enter);
        }

        foreach (var pair in _stays)
        {
            Dispatch(pair, ContactEvent.Stay);
        }
    }

    private bool StillTouchable(in ContactPair pair) => Resolve(pair.SlotA, pair.IdA) != null && Resolve(pair.SlotB, pair.IdB) != null;

    // The collider still registered in that slot under that id, if it is not on its way out.
    private Collider? Resolve(int slot, int id) =>
        slot < _slotCount && _slots[slot] is { } c && c.RegistrationId == id && c.IsAlive ? c : null;

    private void Dispatch(in ContactPair pair, ContactEvent kind)
    {
        // The id check matters because an earlier callback may have freed the slot and given it to
        // another collider.
        if (Resolve(pair.SlotA, pair.IdA) is not { } a || Resolve(pair.SlotB, pair.IdB) is not { } b)
        {
            return;
        }

        DispatchSide(a, b, kind);
        DispatchSide(b, a, kind);
    }

    private void DispatchSide(Collider self, Collider other, ContactEvent kind)
    {
        var go = self.GameObject;
        DispatchTo(go, other, kind);
        // The body's object is told as well, unless the collider sits on that same object, which
        // would hear the event twice.
        if (self.StepBody is { } body && body.GameObject != go)
        {
            DispatchTo(body.GameObject, other, kind);
        }
    }

    private void DispatchTo(GameObject go, Collider other, ContactEvent kind)
    {
        // Stays recur on each step, so objects without a stay handler are turned away before the
        // components are copied.
        if (kind == ContactEvent.Stay && !HasStayHandler(go))
        {
            return;
        }

        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return;
        }

        // Handlers may add or remove components; call the ones present now from a copy.
        var start = _dispatchBuffer.Count;
        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            _dispatchBuffer.Add(components[k]);
        }

        // The buffer works as a stack: this call reads and removes only start to end, so a nested
        // dispatch can add its own range behind it.
        var end = _dispatchBuffer.Count;
        for (var k = start; k < end; k++)
        {
            var c = _dispatchBuffer[k];
            // Checked again before each component, because the handler called just before may have
            // removed, disabled or destroyed this one or its object.
            if (c.Owner != go || c.Destroyed || c.DestroyRequested || !c.EnabledCalled || !go.IsAlive || !go.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactEvent.Exit:
                        c.OnTriggerExit(other);
                        break;
                    default:
                        (c as ITriggerStayHandler)?.OnTriggerStay(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // The exception ends here, so one failing handler does not keep the remaining
                // components and pairs from being called.
                _world.Log.LogError(e, "{Callback} of {Component} failed", "OnTrigger" + kind, c);
            }
        }

        _dispatchBuffer.RemoveRange(start, end - start);
    }

    private static bool HasStayHandler(GameObject go)
    {
        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is ITriggerStayHandler)
            {
                return true;
            }
        }

        return false;
    }

    private static int ByKey(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
}
