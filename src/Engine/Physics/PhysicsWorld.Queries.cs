/*
 * Answers ray casts and sphere overlaps against the colliders' current positions. The public
 * methods reject unusable input, call Sync to bring shapes and grid up to date, and then gather
 * candidates from the grid cells and the oversized list. Rays go through TraceRay, which walks the
 * cells in order and hands each slot to TestRay; spheres go through TryOverlap. A fresh stamp per
 * query keeps a collider listed in several cells from being tested twice. Ray results collect in
 * the RayQuery or in the shared _hitBuffer, depending on whether only the nearest hit is wanted.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Above this many cells a plain scan of the slots replaces the cell walk. With 2-unit cells, a
    /// radius of 20 around the origin spans 21 cells per axis, 9261 in all.
    /// </summary>
    private const long MaxQueryCells = 4096;

    private readonly List<RaycastHit> _hitBuffer = new();

    /// <summary>
    /// The nearest collider on the masked layers that the ray meets within maxDistance.
    /// A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        var dir = Normalised(ray.Direction);
        // Normalised returns zero for a direction that is too short or not finite. The negated
        // comparison also turns away a NaN distance, while infinity is allowed.
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }

        Sync();
        var query = new RayQuery(ray.Origin, dir, maxDistance, layerMask, hitTriggers, firstOnly: true);
        TraceRay(ref query);
        if (query.Best == null)
        {
            return false;
        }

        // The direction has length 1, so BestDistance is in world units whatever the length of
        // ray.Direction.
        hit = new RaycastHit(query.Best, ray.Origin + (dir * query.BestDistance), query.BestNormal, query.BestDistance);
        return true;
    }

    /// <summary>The nearest collider on any layer along the ray.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, float.PositiveInfinity, LayerMask.All, out hit);

    /// <summary>Every collider on the masked layers that the ray meets within maxDistance, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers = true)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, maxDistance, layerMask, results, hitTriggers);
        return results;
    }

    /// <summary>Fills results (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var dir = Normalised(ray.Direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return 0;
        }

        Sync();
        var query = new RayQuery(ray.Origin, dir, maxDistance, layerMask, hitTriggers, firstOnly: false);
        _hitBuffer.Clear();
        TraceRay(ref query);
        results.AddRange(_hitBuffer);
        // Emptied again so that the shared buffer does not keep references to colliders after the
        // query.
        _hitBuffer.Clear();
        // TraceRay adds hits in cell order, which is not distance order, and List.Sort is not
        // stable, so equal distances are settled by registration id.
        results.Sort(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.RegistrationId.CompareTo(b.Collider.RegistrationId);
        });
        return results.Count;
    }

    /// <summary>The colliders on the masked layers that overlap or touch a sphere, in the order they were enabled.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, layerMask, results, hitTriggers);
        return results;
    }

    /// <summary>Fills results (cleared first) with the colliders that overlap a sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Rejects negative and NaN radii but lets 0 through as a point test. A NaN or infinite
        // coordinate makes the sum non-finite, so one check covers all three.
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }

        Sync();
        var stamp = NextStamp();
        var r = _hash.RangeOf(center - new Vector3(radius), center + new Vector3(radius));
        if (r.Count > MaxQueryCells)
        {
            // The scan reaches oversized colliders as well, so only the cell walk below needs the
            // extra loop over _oversized.
            for (var slot = 0; slot < _slotCount; slot++)
            {
                TryOverlap(slot, center, radius, layerMask, hitTriggers, stamp, results);
            }
        }
        else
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
                            TryOverlap(cell.Items[i], center, radius, layerMask, hitTriggers, stamp, results);
                        }
                    }
                }
            }

            foreach (var slot in _oversized)
            {
                TryOverlap(slot, center, radius, layerMask, hitTriggers, stamp, results);
            }
        }

        results.Sort(static (a, b) => a.RegistrationId.CompareTo(b.RegistrationId));
        return results.Count;
    }

    private void TryOverlap(int slot, Vector3 center, float radius, int layerMask, bool hitTriggers, int stamp, List<Collider> results)
    {
        if (_stamps[slot] == stamp)
        {
            return;
        }

        _stamps[slot] = stamp;
        var reach = new Vector3(radius);
        // The sphere's bounding box is compared first, using the slot arrays; the exact shape test
        // comes last, for what is left.
        if (!BoundsOverlap(slot, center - reach, center + reach))
        {
            return;
        }

        var c = _slots[slot];
        if (c == null || !Usable(c) || (!hitTriggers && c.IsTrigger) || ((layerMask >> c.GameObject.Layer) & 1) == 0)
        {
            return;
        }

        if (ShapeMath.SphereTouches(center, radius, c.Shape))
        {
            results.Add(c);
        }
    }

    // Walks the grid cells along the ray (3D digital differential analyser), testing what each cell lists.
    private void TraceRay(ref RayQuery q)
    {
        q.Stamp = NextStamp();
        // These are neither in the grid nor in the extent, so they are tested even if the ray
        // misses the extent. A hit found here can also end the cell walk early.
        foreach (var slot in _oversized)
        {
            TestRay(ref q, slot);
        }

        if (!TryGetExtent(out var extent) || !EnterExtent(extent, q.Origin, q.Direction, out var tStart, out var tEnd))
        {
            return;
        }

        // All t values are distances from the ray's origin, so they can be compared directly with
        // MaxDistance and BestDistance.
        tEnd = MathF.Min(tEnd, q.MaxDistance);
        if (tStart > tEnd)
        {
            return;
        }

        var range = _hash.RangeOf(extent);
        var start = q.Origin + (q.Direction * tStart);
        // Rounding can put the entry point just outside the extent, so the first cell is clamped
        // into the range.
        var ix = Math.Clamp(_hash.ToCell(start.X), range.MinX, range.MaxX);
        var iy = Math.Clamp(_hash.ToCell(start.Y), range.MinY, range.MaxY);
        var iz = Math.Clamp(_hash.ToCell(start.Z), range.MinZ, range.MaxZ);
        var size = _hash.CellSize;
        var stepX = Step(q.Direction.X, ix, q.Origin.X, size, out var tMaxX, out var tDeltaX);
        var stepY = Step(q.Direction.Y, iy, q.Origin.Y, size, out var tMaxY, out var tDeltaY);
        var stepZ = Step(q.Direction.Z, iz, q.Origin.Z, size, out var tMaxZ, out var tDeltaZ);

        // Cells visited are bounded by the extent, but guard against float drift anyway.
        var guard = (range.MaxX - range.MinX + 1) + (range.MaxY - range.MinY + 1) + (range.MaxZ - range.MinZ + 1) + 3;
        // Each turn moves one cell along one axis and never back, so a range of 4 by 1 by 3 cells
        // is left after at most 6 turns; the guard allows 11.
        while (guard-- > 0)
        {
            if (_hash.Get(ix, iy, iz) is { } cell)
            {
                for (var i = 0; i < cell.Count; i++)
                {
                    TestRay(ref q, cell.Items[i]);
                }
            }

            var tExit = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            // A hit no farther than this cell's exit cannot be beaten by a later cell. A large
            // collider may be hit beyond the exit, say at 3.5 when the cell ends at 2; the walk
            // then goes on, as the next cell may hold a hit at 2.4.
            if ((q.FirstOnly && q.Best != null && q.BestDistance <= tExit) || tExit > tEnd)
            {
                return;
            }

            // Crosses the nearest cell border, with ties going to X, then Y. Gridded colliders lie
            // inside the extent, so leaving its range ends the walk.
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
                if (ix < range.MinX || ix > range.MaxX)
                {
                    return;
                }
            }
            else if (tMaxY <= tMaxZ)
            {
                iy += stepY;
                tMaxY += tDeltaY;
                if (iy < range.MinY || iy > range.MaxY)
                {
                    return;
                }
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
                if (iz < range.MinZ || iz > range.MaxZ)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Sets up one axis: tMax is the distance from the origin to the first border crossed and
    /// tDelta the distance between borders. For origin 1, cell 0, size 2 and d = 0.5, tMax is (2 -
    /// 1) / 0.5 = 2 and tDelta is 4.
    /// </summary>
    private static int Step(float d, int cell, float origin, float size, out float tMax, out float tDelta)
    {
        if (d > 0f)
        {
            tDelta = size / d;
            tMax = (((cell + 1) * size) - origin) / d;
            return 1;
        }

        if (d < 0f)
        {
            // Both numerator and d are negative here, so the distance comes out positive. Moving
            // down, the first border is the cell's lower edge.
            tDelta = -size / d;
            tMax = ((cell * size) - origin) / d;
            return -1;
        }

        // An infinite tMax keeps this axis from being picked, since a direction of length 1 has
        // another axis with a finite one.
        tDelta = float.PositiveInfinity;
        tMax = float.PositiveInfinity;
        return 0;
    }

    /// <summary>
    /// Cuts the ray against the extent one axis at a time and keeps the stretch common to all
    /// three. With lo 2, hi 6, origin 0 and d = 0.5, the axis allows distances 4 to 12.
    /// </summary>
    private static bool EnterExtent(Bounds extent, Vector3 origin, Vector3 dir, out float tStart, out float tEnd)
    {
        // Starting at 0 rather than minus infinity drops an extent behind the ray, and gives 0
        // when the origin is inside.
        tStart = 0f;
        tEnd = float.PositiveInfinity;
        var min = extent.Min;
        var max = extent.Max;
        for (var k = 0; k < 3; k++)
        {
            var o = k == 0 ? origin.X : k == 1 ? origin.Y : origin.Z;
            var d = k == 0 ? dir.X : k == 1 ? dir.Y : dir.Z;
            var lo = k == 0 ? min.X : k == 1 ? min.Y : min.Z;
            var hi = k == 0 ? max.X : k == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of planes is either between them all along or misses;
            // dividing by d could give NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            // A negative d meets the high side first: origin 8 and d = -1 with lo 2 and hi 6 give
            // 6 and 2, which have to be swapped.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
            if (tStart > tEnd)
            {
                return false;
            }
        }

        return true;
    }

    private void TestRay(ref RayQuery q, int slot)
    {
        if (_stamps[slot] == q.Stamp)
        {
            return;
        }

        _stamps[slot] = q.Stamp;
        var c = _slots[slot];
        if (c == null || !Usable(c) || (!q.HitTriggers && c.IsTrigger) || ((q.LayerMask >> c.GameObject.Layer) & 1) == 0)
        {
            return;
        }

        // In nearest-only mode the limit shrinks to the best hit so far; otherwise the full
        // distance is kept so that farther hits are still collected.
        var limit = q.FirstOnly && q.Best != null ? q.BestDistance : q.MaxDistance;
        if (!ShapeMath.Ray(c.Shape, q.Origin, q.Direction, limit, out var distance, out var normal))
        {
            return;
        }

        if (!q.FirstOnly)
        {
            _hitBuffer.Add(new RaycastHit(c, q.Origin + (q.Direction * distance), normal, distance));
            return;
        }

        // At equal distance the collider registered earlier wins, matching the tie rule of
        // RaycastAll.
        if (q.Best == null || distance < q.BestDistance || (distance == q.BestDistance && c.RegistrationId < q.Best.RegistrationId))
        {
            q.Best = c;
            q.BestDistance = distance;
            q.BestNormal = normal;
        }
    }

    /// <summary>
    /// Holds the input and running result of one ray. It is a mutable struct, so it must be passed
    /// by ref; a copy would lose the hits found.
    /// </summary>
    private struct RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, bool firstOnly)
    {
        public readonly Vector3 Origin = origin;
        public readonly Vector3 Direction = direction;
        public readonly float MaxDistance = maxDistance;
        public readonly int LayerMask = layerMask;
        public readonly bool HitTriggers = hitTriggers;
        public readonly bool FirstOnly = firstOnly;
        /// <summary>
        /// Set by TraceRay before the first TestRay, which compares it with the slot stamps.
        /// </summary>
        public int Stamp;
        public Collider? Best;
        /// <summary>
        /// This and BestNormal mean something only once Best is set; their zero defaults are not a
        /// hit at distance 0.
        /// </summary>
        public float BestDistance;
        public Vector3 BestNormal;
    }
}
