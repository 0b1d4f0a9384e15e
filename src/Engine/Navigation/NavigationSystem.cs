using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Navigation;

/// <summary>
/// The navigation facility of one world: the walkable union of all enabled <see cref="NavigationArea"/>s,
/// the enabled agents and their neighbour grid, path queries and the crowd-avoidance settings.
/// Without any area the whole XZ plane is walkable.
/// </summary>
public sealed class NavigationSystem
{
    private readonly World _world;
    private readonly List<NavigationArea> _areas = new();
    private readonly List<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private readonly NavigationPathfinder _pathfinder;
    private readonly List<NavigationPolygon> _polygons = new();
    private readonly List<Matrix4x4> _areaMatrices = new();
    private bool _shapesDirty = true;
    private int _shapesCheckedFrame = -1;
    private int _gridFrame = -1;

    private NavigationSystem(World world)
    {
        _world = world;
        _pathfinder = new NavigationPathfinder(this);
    }

    /// <summary>Seconds ahead agents look for collisions with each other; agents may override it.</summary>
    public float AvoidancePredictionTime { get; set; } = 2f;

    /// <summary>Most neighbours one agent takes into account for avoidance and separation.</summary>
    public int MaxNeighbours { get; set; } = 10;

    /// <summary>Side of the neighbour grid's cells in world units.</summary>
    public float GridCellSize { get; set; } = 2f;

    /// <summary>How far path corners keep from the walls they turn around.</summary>
    public float CornerMargin { get; set; } = 0.3f;

    /// <summary>Bumped whenever the walkable shapes change, so agents replan.</summary>
    public int ShapesVersion { get; private set; }

    /// <summary>Whether any walkable area is enabled.</summary>
    public bool HasArea => _areas.Count > 0;

    /// <summary>The number of enabled agents.</summary>
    public int AgentCount => _agents.Count;

    internal AgentGrid Grid => _grid;

    internal IReadOnlyList<NavigationPolygon> Polygons
    {
        get
        {
            RefreshShapes();
            return _polygons;
        }
    }

    /// <summary>The navigation facility of a world, created on first use.</summary>
    public static NavigationSystem Of(World world)
    {
        if (world.GetService<NavigationSystem>() is { } existing)
        {
            return existing;
        }

        var created = new NavigationSystem(world);
        world.Services[typeof(NavigationSystem)] = created;
        return created;
    }

    /// <summary>Whether a point (its X and Z) is on the walkable surface.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var polygons = Polygons;
        if (polygons.Count == 0)
        {
            return true;
        }

        var p = new Vector2(point.X, point.Z);
        for (var i = 0; i < _polygons.Count; i++)
        {
            if (_polygons[i].Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The walkable point nearest to a point, keeping its height.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var polygons = Polygons;
        if (polygons.Count == 0)
        {
            return point;
        }

        var p = new Vector2(point.X, point.Z);
        var best = p;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _polygons.Count; i++)
        {
            var c = _polygons[i].ClosestPoint(p);
            var d = Vector2.DistanceSquared(c, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
                if (d == 0f)
                {
                    break;
                }
            }
        }

        return new Vector3(best.X, point.Y, best.Y);
    }

    /// <summary>Finds the walkable point nearest to a point within a distance.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = ClosestPoint(point);
        var dx = hit.X - point.X;
        var dz = hit.Z - point.Z;
        return (dx * dx) + (dz * dz) <= maxDistance * maxDistance;
    }

    /// <summary>Whether the straight line between two points stays on the walkable surface.</summary>
    public bool IsStraightPathClear(Vector3 from, Vector3 to) =>
        Polygons.Count == 0 || _pathfinder.LineClear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    /// <summary>
    /// Fills corners with the turning points from a start to a goal (the goal last, both moved onto the surface);
    /// straight when the line is clear, else around the corners of the walkable shapes.
    /// Returns false when no way around was found (corners then hold the goal alone).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var goal = ClosestPoint(to);
        if (Polygons.Count == 0)
        {
            corners.Add(goal);
            return true;
        }

        var start = ClosestPoint(from);
        return _pathfinder.FindPath(start, goal, corners);
    }

    /// <summary>Marks the walkable shapes as changed; areas call this when they are edited.</summary>
    public void MarkShapesChanged() => _shapesDirty = true;

    internal void Add(NavigationArea area)
    {
        _areas.Add(area);
        _shapesDirty = true;
    }

    internal void Remove(NavigationArea area)
    {
        _areas.Remove(area);
        _shapesDirty = true;
    }

    internal void Add(NavAgent agent)
    {
        _agents.Add(agent);
        agent.GridIndex = -1;
    }

    internal void Remove(NavAgent agent)
    {
        _agents.Remove(agent);
        agent.GridIndex = -1;
    }

    /// <summary>Takes the once-per-frame snapshot of all agents that neighbour queries read.</summary>
    internal void BeginFrame()
    {
        var frame = _world.Time.FrameCount;
        if (frame == _gridFrame)
        {
            return;
        }

        _gridFrame = frame;
        _grid.Rebuild(_agents, GridCellSize);
    }

    private void RefreshShapes()
    {
        var frame = _world.Time.FrameCount;
        if (!_shapesDirty && frame == _shapesCheckedFrame)
        {
            return;
        }

        _shapesCheckedFrame = frame;
        if (!_shapesDirty)
        {
            // Areas may have moved since the last frame.
            for (var i = 0; i < _areas.Count; i++)
            {
                if (_areas[i].Transform.LocalToWorldMatrix != _areaMatrices[i])
                {
                    _shapesDirty = true;
                    break;
                }
            }
        }

        if (!_shapesDirty)
        {
            return;
        }

        _shapesDirty = false;
        _polygons.Clear();
        _areaMatrices.Clear();
        foreach (var area in _areas)
        {
            _areaMatrices.Add(area.Transform.LocalToWorldMatrix);
            _polygons.AddRange(area.WorldShapes());
        }

        ShapesVersion++;
        _pathfinder.Invalidate();
    }
}
