/*
 * Keeps a sparse grid in a dictionary from packed cell coordinates to lists of slot numbers.
 * Callers turn bounds into a CellRange with RangeOf, pass it to Add, and must give Remove the same
 * range, because the grid does not record which cells a slot occupies. Cells that become empty
 * leave the dictionary for a pool, from which Add takes them again.
 */
using System.Numerics;

namespace Tallyhold.Engine.Physics;

/// <summary>
/// A uniform grid of cubic cells, stored sparsely; each cell lists the collider slots whose bounds reach into it.
/// </summary>
internal sealed class SpatialHash
{
    // Cell coordinates are packed into 21 bits each; farther cells fold onto the edge ones, which only costs precision.
    private const int CoordLimit = (1 << 20) - 1;

    private readonly Dictionary<long, Cell> _cells = new();
    private readonly Stack<Cell> _pool = new();
    private float _inverse;

    public SpatialHash(float cellSize) => CellSize = cellSize;

    public float CellSize
    {
        get => 1f / _inverse;
        set
        {
            // Written as a negated comparison so that NaN, which fails every comparison, is
            // rejected too.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be positive");
            }

            // Slots already listed stay under their old keys, so ranges computed before a change
            // no longer match new ones.
            _inverse = 1f / value;
        }
    }

    public int CellCount => _cells.Count;

    /// <summary>
    /// Floor keeps negatives apart from cell 0: with size 2, -0.5 gives -1, where a plain cast
    /// gives 0. Clamping comes before the cast so huge values fit an int.
    /// </summary>
    public int ToCell(float v) => (int)Math.Clamp(MathF.Floor(v * _inverse), -CoordLimit, CoordLimit);

    public CellRange RangeOf(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        return new CellRange(ToCell(min.X), ToCell(min.Y), ToCell(min.Z), ToCell(max.X), ToCell(max.Y), ToCell(max.Z));
    }

    public CellRange RangeOf(Vector3 min, Vector3 max) =>
        new(ToCell(min.X), ToCell(min.Y), ToCell(min.Z), ToCell(max.X), ToCell(max.Y), ToCell(max.Z));

    /// <summary>
    /// Both ends of the range are inclusive. Duplicates are not checked: a slot added twice is
    /// listed twice, and each Remove takes out one entry.
    /// </summary>
    public void Add(int slot, CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = _pool.Count > 0 ? _pool.Pop() : new Cell();
                        _cells[key] = cell;
                    }

                    cell.Add(slot);
                }
            }
        }
    }

    public void Remove(int slot, CellRange r)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out var cell) && cell.Remove(slot) && cell.Count == 0)
                    {
                        _cells.Remove(key);
                        _pool.Push(cell);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Null when no slot is listed there. The result is the live cell, which Remove or Clear may
    /// return to the pool for use elsewhere.
    /// </summary>
    public Cell? Get(int x, int y, int z) => _cells.GetValueOrDefault(Key(x, y, z));

    public void Clear()
    {
        foreach (var cell in _cells.Values)
        {
            // Reset before pooling, because a reused cell appends at Count.
            cell.Count = 0;
            _pool.Push(cell);
        }

        _cells.Clear();
    }

    /// <summary>
    /// The mask keeps negatives distinct: -1 becomes 2097151. Coordinates within CoordLimit fit 21
    /// bits, so different cells get different keys.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The slots listed in one cell.</summary>
    internal sealed class Cell
    {
        /// <summary>
        /// Only the first Count entries are valid; later ones may be stale.
        /// </summary>
        public int[] Items = new int[4];
        public int Count;

        public void Add(int slot)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
            }

            Items[Count++] = slot;
        }

        public bool Remove(int slot)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Items[i] == slot)
                {
                    // The last entry fills the hole, so order is not kept: removing 5 from 5, 7, 9
                    // leaves 9, 7.
                    Items[i] = Items[--Count];
                    return true;
                }
            }

            return false;
        }
    }
}
