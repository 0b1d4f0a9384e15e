/*
 * Finds the agents closest to a point without scanning the whole crowd. Rebuild copies agent state
 * into parallel arrays, hashes each XZ cell to a bucket and counting-sorts the agent indices, so a
 * bucket is one contiguous run of _sorted. Nearest walks the cells under the query circle and lets
 * Insert keep a short ordered list. The indices it returns feed Position, Velocity, Radius and
 * Priority, and hold only until the next Rebuild.
 */
using System.Numerics;

namespace Tallyhold.Engine.Navigation;

/// <summary>
/// A snapshot of every active agent at the start of a frame, bucketed by a hashed uniform grid on XZ,
/// so neighbour queries touch only nearby agents. Buffers grow with the agent count and are reused.
/// </summary>
internal sealed class AgentGrid
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private float[] _radii = Array.Empty<float>();
    private int[] _priorities = Array.Empty<int>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int[] _bucketOf = Array.Empty<int>();
    /// <summary>
    /// Bucket b owns the slots of _sorted from _bucketStart[b] up to, but not including,
    /// _bucketStart[b + 1]; hence one entry more than there are buckets.
    /// </summary>
    private int[] _bucketStart = Array.Empty<int>();
    private int[] _sorted = Array.Empty<int>();
    private int _mask;
    private float _cellSize = 2f;

    public int Count { get; private set; }

    public float MaxRadius { get; private set; }

    public float MaxSpeed { get; private set; }

    public Vector3 Position(int i) => _positions[i];

    public Vector3 Velocity(int i) => _velocities[i];

    public float Radius(int i) => _radii[i];

    public int Priority(int i) => _priorities[i];

    public void Rebuild(IReadOnlyList<NavAgent> agents, float cellSize)
    {
        var n = agents.Count;
        Grow(n);
        _cellSize = Math.Max(0.1f, cellSize);
        Count = n;
        MaxRadius = 0f;
        MaxSpeed = 0f;
        // Doubling from 64 keeps the size a power of two, which the mask in Bucket needs, and at
        // least twice the agent count: 100 agents get 256 buckets.
        var tableSize = 64;
        while (tableSize < n * 2)
        {
            tableSize *= 2;
        }

        if (_bucketStart.Length < tableSize + 1)
        {
            _bucketStart = new int[tableSize + 1];
        }

        _mask = tableSize - 1;
        Array.Clear(_bucketStart, 0, tableSize + 1);
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            a.GridIndex = i;
            var p = a.Transform.Position;
            _positions[i] = p;
            _velocities[i] = a.Velocity;
            _radii[i] = a.Radius;
            _priorities[i] = a.Priority;
            MaxRadius = Math.Max(MaxRadius, a.Radius);
            // Velocity counts too, so a search range built on this covers an agent moving faster
            // than its Speed setting.
            MaxSpeed = Math.Max(MaxSpeed, Math.Max(a.Speed, a.Velocity.Length()));
            _cellX[i] = Cell(p.X);
            _cellZ[i] = Cell(p.Z);
            _bucketOf[i] = Bucket(_cellX[i], _cellZ[i]);
            // Counted one slot ahead so the running sum turns counts into starts: counts 2 and 1
            // give 0, 2, 3.
            _bucketStart[_bucketOf[i] + 1]++;
        }

        for (var b = 0; b < tableSize; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        // Counting sort into buckets; _bucketStart[b] ends up at the bucket's first slot again.
        for (var i = 0; i < n; i++)
        {
            _sorted[_bucketStart[_bucketOf[i]]++] = i;
        }

        // Placing moved each start to its bucket's end, which is the next bucket's start, so
        // shifting up by one restores them: 2, 3, 3 becomes 0, 2, 3. Going downwards copies each
        // value before it is overwritten.
        for (var b = tableSize; b > 0; b--)
        {
            _bucketStart[b] = _bucketStart[b - 1];
        }

        _bucketStart[0] = 0;
    }

    /// <summary>Fills result with up to its length nearest agents within radius of the point (excluding one index), nearest first.</summary>
    public int Nearest(Vector3 point, float radius, int exclude, Span<int> result, Span<float> distancesSquared)
    {
        // Before the first Rebuild, _bucketStart is empty and could not be indexed.
        if (Count == 0 || result.Length == 0)
        {
            return 0;
        }

        var found = 0;
        var r2 = radius * radius;
        var x0 = Cell(point.X - radius);
        var x1 = Cell(point.X + radius);
        var z0 = Cell(point.Z - radius);
        var z1 = Cell(point.Z + radius);
        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                var b = Bucket(cx, cz);
                for (var k = _bucketStart[b]; k < _bucketStart[b + 1]; k++)
                {
                    var i = _sorted[k];
                    // Buckets are hashed: skip agents of other cells that share this bucket (and would repeat).
                    if (i == exclude || _cellX[i] != cx || _cellZ[i] != cz)
                    {
                        continue;
                    }

                    var dx = _positions[i].X - point.X;
                    var dz = _positions[i].Z - point.Z;
                    var d2 = (dx * dx) + (dz * dz);
                    if (d2 > r2)
                    {
                        continue;
                    }

                    Insert(i, d2, result, distancesSquared, ref found);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// One insertion-sort step that needs a non-empty result. A full list drops its farthest entry,
    /// or rejects a newcomer that is no nearer: with room for three, 2 into 1, 4, 9 gives 1, 2, 4.
    /// </summary>
    private static void Insert(int index, float d2, Span<int> result, Span<float> distances, ref int found)
    {
        var slot = found;
        if (slot == result.Length)
        {
            if (d2 >= distances[slot - 1])
            {
                return;
            }

            slot--;
        }
        else
        {
            found++;
        }

        while (slot > 0 && distances[slot - 1] > d2)
        {
            result[slot] = result[slot - 1];
            distances[slot] = distances[slot - 1];
            slot--;
        }

        result[slot] = index;
        distances[slot] = d2;
    }

    /// <summary>
    /// Floor rather than truncation, so cells stay equally wide across zero: with size 2, -0.5
    /// falls in cell -1, not 0.
    /// </summary>
    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & (uint)_mask);

    private void Grow(int n)
    {
        // One length check stands for all the per-agent arrays, since they are resized together.
        if (_positions.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _radii, size);
        Array.Resize(ref _priorities, size);
        Array.Resize(ref _cellX, size);
        Array.Resize(ref _cellZ, size);
        Array.Resize(ref _bucketOf, size);
        Array.Resize(ref _sorted, size);
    }
}
