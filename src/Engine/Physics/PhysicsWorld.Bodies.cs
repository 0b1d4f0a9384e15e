/*
 * Moves the rigid bodies through one fixed step and pushes them out of the ground and solid
 * colliders. StepBodies regroups the solid colliders under their bodies, then integrates the
 * bodies one after another and, unless a body is kinematic, resolves it against the ground first
 * and solids second. It relies on the Sync that Step runs beforehand for StepBody and the grid.
 * MoveBody syncs a body's colliders again after a correction, so the next test sees the new
 * position.
 */
using System.Numerics;

namespace Tallyhold.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Leaving one solid can press the body into another, as in a corner, so the search is repeated
    /// a few times.
    /// </summary>
    private const int PushOutPasses = 3;

    private void StepBodies(float dt)
    {
        foreach (var body in _bodies)
        {
            body.StepColliders.Clear();
        }

        // Rebuilt from the slots on each step, because a collider may have been enabled,
        // reparented or made a trigger since the last one.
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_slots[slot] is { StepBody: { Registered: true } body } c && !c.IsTrigger && Usable(c))
            {
                body.StepColliders.Add(c);
            }
        }

        // No callbacks run here, so the list cannot change under the loop.
        foreach (var body in _bodies)
        {
            body.Integrate(dt, Gravity);
            // A kinematic body is integrated but not pushed; TrySolid still treats its colliders
            // as solids for other bodies.
            if (body.IsKinematic)
            {
                continue;
            }

            ResolveGround(body);
            ResolveSolids(body);
        }
    }

    private void ResolveGround(Rigidbody body)
    {
        if (!GroundEnabled)
        {
            return;
        }

        var colliders = body.StepColliders;
        float lowest;
        // Triggers are not in the list, so a body that has only triggers rests by its own
        // position.
        if (colliders.Count == 0)
        {
            lowest = body.Transform.Position.Y;
        }
        else
        {
            lowest = float.PositiveInfinity;
            foreach (var c in colliders)
            {
                SyncCollider(c);
                lowest = MathF.Min(lowest, c.Shape.Bounds.Min.Y);
            }
        }

        // With GroundHeight 0 and a lowest point of -0.3 the body rises by 0.3. A NaN bottom fails
        // the comparison and leaves the body alone.
        if (lowest < GroundHeight)
        {
            MoveBody(body, new Vector3(0f, GroundHeight - lowest, 0f));
            body.ResolveContact(Vector3.UnitY, Restitution, Friction, BounceThreshold);
        }
    }

    private void ResolveSolids(Rigidbody body)
    {
        var colliders = body.StepColliders;
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var moved = false;
            foreach (var c in colliders)
            {
                // Needed here too, because ResolveGround returns before syncing when the ground is
                // off.
                SyncCollider(c);
                if (!c.InHash)
                {
                    continue;
                }

                if (FindDeepestSolid(c, body, out var normal, out var depth))
                {
                    MoveBody(body, normal * depth);
                    body.ResolveContact(normal, Restitution, Friction, BounceThreshold);
                    moved = true;
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    // The static (or kinematic) solid this collider sinks into deepest, and the way out of it.
    private bool FindDeepestSolid(Collider c, Rigidbody body, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0f;
        var stamp = NextStamp();
        var layer = c.GameObject.Layer;
        var found = false;
        var r = _hash.RangeOf(c.Shape.Bounds);
        if (r.Count <= OversizedCellCount)
        {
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
                            found |= TrySolid(cell.Items[i], c, body, layer, stamp, ref normal, ref depth);
                        }
                    }
                }
            }
        }
        else
        {
            for (var slot = 0; slot < _slotCount; slot++)
            {
                found |= TrySolid(slot, c, body, layer, stamp, ref normal, ref depth);
            }
        }

        // Oversized colliders are listed here instead of in grid cells. After the full slot scan
        // the stamps turn this loop into a no-op.
        foreach (var slot in _oversized)
        {
            found |= TrySolid(slot, c, body, layer, stamp, ref normal, ref depth);
        }

        return found;
    }

    private bool TrySolid(int slot, Collider c, Rigidbody body, int layer, int stamp, ref Vector3 normal, ref float depth)
    {
        if (_stamps[slot] == stamp)
        {
            return false;
        }

        _stamps[slot] = stamp;
        if (!BoundsOverlap(slot, c.Shape.Bounds.Min, c.Shape.Bounds.Max))
        {
            return false;
        }

        var other = _slots[slot];
        // A freed slot keeps its old bounds, so the null check is needed even after the bounds
        // overlap.
        if (other == null || other == c || other.IsTrigger || !Usable(other) || other.StepBody == body)
        {
            return false;
        }

        // Solids with a moving body are skipped, so two non-kinematic bodies pass through each
        // other.
        if (other.StepBody is { Registered: true, IsKinematic: false } || !LayersCollide(layer, other.GameObject.Layer))
        {
            return false;
        }

        // Depth starts at 0, so mere touching (d = 0) does not count; of depths 0.1, 0.3 and 0.2
        // the second is kept.
        if (!ShapeMath.Penetration(other.Shape, c.Shape, out var n, out var d) || d <= depth)
        {
            return false;
        }

        normal = n;
        depth = d;
        return true;
    }

    private void MoveBody(Rigidbody body, Vector3 delta)
    {
        body.Transform.Position += delta;
        foreach (var c in body.StepColliders)
        {
            SyncCollider(c);
        }
    }
}
