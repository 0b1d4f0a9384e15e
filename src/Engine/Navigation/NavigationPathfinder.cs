/*
 * Plans routes by sampling the surface's polygons instead of building a mesh. FindPath tries the
 * straight segment first; only when that is blocked does Prepare collect corner waypoints and test
 * which pairs see each other, after which a Dijkstra search runs over them plus the start and
 * goal. Waypoints and visibility are cached until Invalidate, while Walkable reads the system's
 * polygons on each call, so Invalidate has to follow a change of shapes or the two disagree.
 */
using System.Numerics;

namespace Tallyhold.Engine.Navigation;

/// <summary>
/// Paths over the walkable union: a straight line when it is clear, otherwise the shortest way through
/// waypoints placed just inside the union's inner (reflex) corners, which is where shortest paths bend.
/// </summary>
internal sealed class NavigationPathfinder
{
    private const int Probes = 16;
    private const float ProbeDistance = 0.05f;
    private const float LineStep = 0.1f;

    private readonly NavigationSystem _system;
    private readonly List<Vector2> _waypoints = new();
    private bool[,] _visible = new bool[0, 0];
    private bool _valid;

    public NavigationPathfinder(NavigationSystem system) => _system = system;

    /// <summary>
    /// Only drops the flag; the rebuild waits for the next FindPath whose straight line is blocked.
    /// </summary>
    public void Invalidate() => _valid = false;

    /// <summary>Whether every point of the segment (sampled finely) is walkable.</summary>
    public bool LineClear(Vector2 a, Vector2 b)
    {
        var length = Vector2.Distance(a, b);
        // Rounding up keeps samples at most LineStep apart: a length of 0.25 gives 3 steps and 4
        // samples, both ends included. The minimum of 1 avoids dividing by zero when a equals b.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / LineStep));
        for (var i = 0; i <= steps; i++)
        {
            if (!Walkable(Vector2.Lerp(a, b, (float)i / steps)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Appends to corners without clearing it and leaves out the start. The goal is added last even
    /// when no route exists, so callers must use the return value to tell the two apart. Waypoints
    /// take the goal's height.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        var s = new Vector2(start.X, start.Z);
        var g = new Vector2(goal.X, goal.Z);
        if (LineClear(s, g))
        {
            corners.Add(goal);
            return true;
        }

        Prepare();
        var n = _waypoints.Count;

        // Nodes: 0..n-1 waypoints, n the start, n+1 the goal.
        var distance = new float[n + 2];
        var previous = new int[n + 2];
        var done = new bool[n + 2];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(previous, -1);
        distance[n] = 0f;
        var fromStart = new bool[n];
        var toGoal = new bool[n];
        // Start and goal differ per call, so their sight lines are tested here rather than cached
        // in _visible.
        for (var i = 0; i < n; i++)
        {
            fromStart[i] = LineClear(s, _waypoints[i]);
            toGoal[i] = LineClear(_waypoints[i], g);
        }

        // Dijkstra with a linear scan for the nearest open node. It ends when the goal is picked,
        // as its distance is then final, or when no reachable node is left, which leaves the goal
        // at infinity.
        while (true)
        {
            var u = -1;
            for (var i = 0; i < n + 2; i++)
            {
                if (!done[i] && !float.IsPositiveInfinity(distance[i]) && (u < 0 || distance[i] < distance[u]))
                {
                    u = i;
                }
            }

            if (u < 0 || u == n + 1)
            {
                break;
            }

            done[u] = true;
            var pu = Point(u, s, g);
            for (var v = 0; v < n + 2; v++)
            {
                if (done[v] || v == n || !Edge(u, v, n, fromStart, toGoal))
                {
                    continue;
                }

                var d = distance[u] + Vector2.Distance(pu, Point(v, s, g));
                if (d < distance[v])
                {
                    distance[v] = d;
                    previous[v] = u;
                }
            }
        }

        if (float.IsPositiveInfinity(distance[n + 1]))
        {
            corners.Add(goal);
            return false;
        }

        var first = corners.Count;
        // Walks back from the goal, inserting at one fixed position so the order comes out
        // forwards: for start, 2, 5, goal it inserts 5, then 2 before it.
        for (var v = previous[n + 1]; v >= 0 && v != n; v = previous[v])
        {
            var w = _waypoints[v];
            corners.Insert(first, new Vector3(w.X, goal.Y, w.Y));
        }

        corners.Add(goal);
        return true;
    }

    /// <summary>
    /// Expects u not to be the goal and v not to be the start, which FindPath ensures; either would
    /// index past the arrays. Start to goal is false because that line was already found blocked.
    /// </summary>
    private bool Edge(int u, int v, int n, bool[] fromStart, bool[] toGoal)
    {
        if (u == n)
        {
            return v == n + 1 ? false : fromStart[v];
        }

        if (v == n + 1)
        {
            return toGoal[u];
        }

        return _visible[u, v];
    }

    private Vector2 Point(int i, Vector2 s, Vector2 g) => i == _waypoints.Count ? s : i == _waypoints.Count + 1 ? g : _waypoints[i];

    private bool Walkable(Vector2 p)
    {
        var polygons = _system.Polygons;
        for (var i = 0; i < polygons.Count; i++)
        {
            if (polygons[i].Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    private void Prepare()
    {
        if (_valid)
        {
            return;
        }

        _valid = true;
        _waypoints.Clear();
        foreach (var candidate in Candidates())
        {
            // Touching shapes can yield the same corner several times; points closer than 0.01
            // units (1e-4 squared) are merged to keep the graph small.
            if (Waypoint(candidate) is { } w && !_waypoints.Any(x => Vector2.DistanceSquared(x, w) < 1e-4f))
            {
                _waypoints.Add(w);
            }
        }

        var n = _waypoints.Count;
        _visible = new bool[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                _visible[i, j] = _visible[j, i] = LineClear(_waypoints[i], _waypoints[j]);
            }
        }
    }

    /// <summary>Corners of every shape and the crossings of edges of different shapes (the union's corners are among them).</summary>
    private IEnumerable<Vector2> Candidates()
    {
        var polygons = _system.Polygons;
        foreach (var polygon in polygons)
        {
            foreach (var p in polygon.Points.ToArray())
            {
                yield return p;
            }
        }

        for (var a = 0; a < polygons.Count; a++)
        {
            var pa = polygons[a].Points.ToArray();
            for (var b = a + 1; b < polygons.Count; b++)
            {
                var pb = polygons[b].Points.ToArray();
                // j trails i and begins at the last point, so the closing edge is covered too.
                for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
                {
                    for (int k = 0, l = pb.Length - 1; k < pb.Length; l = k++)
                    {
                        if (Intersect(pa[j], pa[i], pb[l], pb[k]) is { } x)
                        {
                            yield return x;
                        }
                    }
                }
            }
        }
    }

    /// <summary>A point just inside a reflex corner of the union, or null when the candidate is not one.</summary>
    private Vector2? Waypoint(Vector2 corner)
    {
        // Counts walkable probes around the corner and sums their directions. With axis-aligned
        // edges, an L's inner corner has 12 of 16 walkable, a straight edge 8, an outer corner 4
        // and an interior point 16; only the first passes. A sum near zero gives no direction to
        // move in.
        var walkable = 0;
        var inward = Vector2.Zero;
        for (var i = 0; i < Probes; i++)
        {
            // Half-step offset keeps probes off axis-aligned edges.
            var angle = (i + 0.5f) * MathF.Tau / Probes;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (Walkable(corner + (dir * ProbeDistance)))
            {
                walkable++;
                inward += dir;
            }
        }

        // More than half the surroundings walkable, but not all: an inner corner.
        if (walkable <= Probes / 2 || walkable == Probes || inward.LengthSquared() < 1e-8f)
        {
            return null;
        }

        // The sum points away from the blocked side, so the waypoint keeps clear of the corner; it
        // is dropped if that lands off the surface.
        var point = corner + (Vector2.Normalize(inward) * _system.CornerMargin * 1.5f);
        return Walkable(point) ? point : null;
    }

    /// <summary>
    /// Solves a + t·r = c + u·s with cross products; both t and u must lie in 0 to 1, so touching
    /// ends count. For (0,0)-(2,0) and (1,-1)-(1,1) the denominator is 4, t and u are 0.5, and the
    /// result is (1,0).
    /// </summary>
    private static Vector2? Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var r = b - a;
        var s = d - c;
        var denominator = (r.X * s.Y) - (r.Y * s.X);
        // Parallel edges give no single crossing; where they overlap, the ends of the overlap are
        // polygon corners, which Candidates already yields.
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return null;
        }

        var ac = c - a;
        var t = ((ac.X * s.Y) - (ac.Y * s.X)) / denominator;
        var u = ((ac.X * r.Y) - (ac.Y * r.X)) / denominator;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f ? a + (r * t) : null;
    }
}
