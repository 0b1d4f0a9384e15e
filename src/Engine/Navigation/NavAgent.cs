using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface to a destination on the XZ plane (its height is kept), accelerating,
/// braking to stop within <see cref="StoppingDistance"/>, turning to face where it goes, and steering around
/// other agents it would otherwise hit within the avoidance prediction time. Moves in Update on scaled time.
/// </summary>
/// <remarks>
/// Avoidance samples candidate velocities around the desired one and picks the one with the best trade-off between
/// keeping course and the time to the first predicted contact; equal priorities share the evasion, an agent yields fully
/// to a more important one (lower <see cref="Priority"/>) and ignores less important ones. Agents that already touch
/// are pushed apart the same way. The agent reads its position from the transform every frame, so other code may move
/// it while the agent is off or stopped.
/// </remarks>
public sealed class NavAgent : Component
{
    private const float CornerReach = 0.1f;
    private const float ArriveTolerance = 0.05f;
    private const float QueryCap = 12f;
    private const int MaxNeighbourBuffer = 32;

    // Turned and slowed versions of the desired velocity, plus standing still, cheapest deviation first so pruning bites early.
    private static readonly (float Cos, float Sin, float Factor)[] Candidates = BuildCandidates();

    private readonly List<Vector3> _corners = new();
    private int _corner;
    private bool _pathDirty;
    private int _pathVersion = -1;
    private float? _predictionTime;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn in degrees per second when facing the moving direction.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops once it is this close to the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius for avoidance and separation.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>0 is the most important; agents yield to lower numbers and ignore higher ones when avoiding.</summary>
    public int Priority { get; set; } = 50;

    /// <summary>Whether the agent steers around other agents.</summary>
    public bool AvoidOthers { get; set; } = true;

    /// <summary>Slows down on approach so it stops at the destination rather than overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object about world up to face the way it moves (not while stopped, so game code may turn it then).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Seconds ahead this agent looks for collisions; the navigation facility's setting unless set here.</summary>
    public float AvoidancePredictionTime
    {
        get => _predictionTime ?? (IsAttached ? NavigationSystem.Of(World).AvoidancePredictionTime : 2f);
        set => _predictionTime = value;
    }

    /// <summary>The point last given to <see cref="SetDestination"/>, moved onto the surface.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether a destination is set.</summary>
    public bool HasPath { get; private set; }

    /// <summary>While true the agent brakes to a halt and stays, keeping its destination; it still gets pushed by others.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in units per second (horizontal).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Current speed, the length of the velocity.</summary>
    public float CurrentSpeed => Velocity.Length();

    /// <summary>The path's turning points still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> PathCorners
    {
        get
        {
            EnsurePath();
            return _corners.Skip(_corner).ToList();
        }
    }

    /// <summary>Distance along the path to the destination (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            EnsurePath();
            return Remaining(Transform.Position);
        }
    }

    /// <summary>True once within the stopping distance of the destination.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + ArriveTolerance;

    internal int GridIndex { get; set; } = -1;

    private bool IsAttached => Owner != null;

    /// <summary>Sets where to go (a point off the surface is replaced by the nearest walkable one); the path is planned before the next move.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = IsAttached ? NavigationSystem.Of(World).ClosestPoint(target) : target;
        HasPath = true;
        _pathDirty = true;
        return true;
    }

    /// <summary>Forgets the destination; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _corners.Clear();
        _corner = 0;
    }

    /// <summary>Moves the agent at once to a point on the surface, with no velocity; the destination is kept.</summary>
    public void Warp(Vector3 position)
    {
        var p = NavigationSystem.Of(World).ClosestPoint(position);
        Transform.Position = p;
        Velocity = Vector3.Zero;
        _pathDirty = HasPath;
    }

    internal override void EngineEnable()
    {
        var system = NavigationSystem.Of(World);
        system.Add(this);
        var p = Transform.Position;
        var c = system.ClosestPoint(p);
        if (c != p)
        {
            Transform.Position = c;
        }

        _pathDirty = HasPath;
    }

    internal override void EngineDisable()
    {
        NavigationSystem.Of(World).Remove(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var system = NavigationSystem.Of(World);
        system.BeginFrame();
        EnsurePath();
        var position = Transform.Position;
        var desired = Desired(position, dt);

        var grid = system.Grid;
        var horizon = AvoidOthers ? AvoidancePredictionTime : 0f;
        Span<Neighbour> neighbours = stackalloc Neighbour[Math.Clamp(system.MaxNeighbours, 1, MaxNeighbourBuffer)];
        var count = grid.Count < 2 ? 0 : Gather(grid, position, horizon, neighbours);
        var near = neighbours[..count];
        var chosen = horizon > 0f && count > 0 ? Avoid(near, desired, horizon) : desired;
        Velocity = MathX.MoveTowards(Velocity, chosen, Acceleration * dt);

        var next = position + (Velocity * dt) + Separation(near);
        next = system.ClosestPoint(next);
        next.Y = position.Y;
        if (next != position)
        {
            Transform.Position = next;
        }

        // What the surface or the crowd allowed is the real velocity; keeps pressing into walls from building up.
        var moved = (next - position) / dt;
        if (moved.LengthSquared() < Velocity.LengthSquared())
        {
            Velocity = moved;
        }

        if (UpdateRotation && !IsStopped)
        {
            Face(Velocity, dt);
        }
    }

    private Vector3 Desired(Vector3 position, float dt)
    {
        if (!HasPath || IsStopped || _corners.Count == 0)
        {
            return Vector3.Zero;
        }

        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - position).Length() <= Math.Max(CornerReach, Radius * 0.5f))
        {
            _corner++;
        }

        var left = Remaining(position) - StoppingDistance;
        if (left <= 0f)
        {
            return Vector3.Zero;
        }

        var toCorner = Flat(_corners[_corner] - position);
        var distance = toCorner.Length();
        if (distance < 1e-5f)
        {
            return Vector3.Zero;
        }

        var speed = Speed;
        if (AutoBraking)
        {
            // Fast enough to brake in time at the given acceleration, and never past the stop in one frame.
            speed = Math.Min(speed, Math.Min(MathF.Sqrt(2f * Acceleration * left), left / dt));
        }

        return toCorner / distance * speed;
    }

    /// <summary>The nearest agents that matter to this one, with what avoidance and separation need of them.</summary>
    private int Gather(AgentGrid grid, Vector3 position, float horizon, Span<Neighbour> neighbours)
    {
        Span<int> indices = stackalloc int[neighbours.Length];
        Span<float> distances = stackalloc float[neighbours.Length];
        var range = Math.Min(QueryCap, Radius + grid.MaxRadius + ((Speed + grid.MaxSpeed) * horizon));

        // In a crowd the nearest few are close by: look near first and only widen the search when that falls short.
        var near = Math.Min(range, 3f * (Radius + grid.MaxRadius));
        var found = grid.Nearest(position, near, GridIndex, indices, distances);
        if (found < indices.Length && near < range)
        {
            found = grid.Nearest(position, range, GridIndex, indices, distances);
        }

        var count = 0;
        for (var k = 0; k < found; k++)
        {
            var i = indices[k];
            var share = Share(grid.Priority(i));
            if (share == 0f)
            {
                continue;
            }

            var offset = grid.Position(i) - position;
            var velocity = grid.Velocity(i);
            neighbours[count++] = new Neighbour(
                new Vector2(offset.X, offset.Z),
                new Vector2(velocity.X, velocity.Z),
                Radius + grid.Radius(i),
                MathF.Sqrt(distances[k]),
                share,
                i);
        }

        return count;
    }

    private Vector3 Avoid(ReadOnlySpan<Neighbour> near, Vector3 desired3, float horizon)
    {
        var desired = new Vector2(desired3.X, desired3.Z);
        var own = new Vector2(Velocity.X, Velocity.Z);
        var weight = 0.5f * Math.Max(Speed, 0.1f) * horizon;
        var bestCost = Cost(near, own, desired, desired, horizon, weight, float.PositiveInfinity);
        if (bestCost <= 0f)
        {
            return desired3;
        }

        var desiredSpeed = desired.Length();
        var baseDirection = desiredSpeed > 1e-4f ? desired / desiredSpeed : own.LengthSquared() > 1e-6f ? Vector2.Normalize(own) : Vector2.UnitX;
        var baseSpeed = desiredSpeed > 1e-4f ? desiredSpeed : Speed * 0.5f;
        var best = desired;
        foreach (var (cos, sin, factor) in Candidates)
        {
            var candidate = new Vector2((baseDirection.X * cos) - (baseDirection.Y * sin), (baseDirection.X * sin) + (baseDirection.Y * cos)) * (baseSpeed * factor);
            var cost = Cost(near, own, candidate, desired, horizon, weight, bestCost);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }

        return new Vector3(best.X, 0f, best.Y);
    }

    /// <summary>
    /// Deviation from the desired velocity plus a penalty that grows as the first predicted contact nears;
    /// gives up early (returning infinity) once the cost cannot beat the best so far.
    /// </summary>
    private static float Cost(ReadOnlySpan<Neighbour> near, Vector2 own, Vector2 candidate, Vector2 desired, float horizon, float weight, float bestCost)
    {
        var deviation = (candidate - desired).Length();
        if (deviation >= bestCost)
        {
            return float.PositiveInfinity;
        }

        var soonest = float.PositiveInfinity;
        foreach (ref readonly var n in near)
        {
            // Reciprocal: with an equal partner each side takes half of the evasion.
            var mine = n.Share < 1f ? (2f * candidate) - own : candidate;
            var t = TimeToContact(n.Offset, mine - n.Velocity, n.CombinedRadius);
            if (t < soonest)
            {
                soonest = t;
                if (soonest <= horizon && deviation + Penalty(soonest, weight) >= bestCost)
                {
                    return float.PositiveInfinity;
                }
            }
        }

        return soonest > horizon ? deviation : deviation + Penalty(soonest, weight);
    }

    private static float Penalty(float timeToContact, float weight) => timeToContact <= 1e-4f ? 1000f : weight / timeToContact;

    private Vector3 Separation(ReadOnlySpan<Neighbour> near)
    {
        var push = Vector2.Zero;
        foreach (ref readonly var n in near)
        {
            var overlap = n.CombinedRadius - n.Distance;
            if (overlap <= 0f)
            {
                continue;
            }

            Vector2 away;
            if (n.Distance < 1e-5f)
            {
                // Exactly on top of each other: split along a direction fixed by the pair's order.
                var angle = (GridIndex < n.Index ? 0f : MathF.PI) + (Math.Min(GridIndex, n.Index) * 2.39996f);
                away = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            else
            {
                away = -n.Offset / n.Distance;
            }

            push += away * overlap * n.Share;
        }

        var most = Radius;
        if (push.LengthSquared() > most * most)
        {
            push = Vector2.Normalize(push) * most;
        }

        return new Vector3(push.X, 0f, push.Y);
    }

    /// <summary>How much of an encounter this agent resolves: all of it against a more important agent, half against an equal, none against a lesser one.</summary>
    private float Share(int otherPriority) => otherPriority == Priority ? 0.5f : otherPriority < Priority ? 1f : 0f;

    private static float TimeToContact(Vector2 p, Vector2 v, float radius)
    {
        var c = p.LengthSquared() - (radius * radius);
        var b = Vector2.Dot(p, v);
        if (c < 0f)
        {
            // Already touching: only closing in counts as a contact.
            return b > 0f ? 0f : float.PositiveInfinity;
        }

        var a = v.LengthSquared();
        if (b <= 0f || a < 1e-9f)
        {
            return float.PositiveInfinity;
        }

        var discriminant = (b * b) - (a * c);
        return discriminant < 0f ? float.PositiveInfinity : (b - MathF.Sqrt(discriminant)) / a;
    }

    private void Face(Vector3 velocity, float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 0.01f)
        {
            return;
        }

        var forward = Transform.Forward;
        var currentYaw = MathF.Atan2(forward.X, forward.Z) * Rotation.Rad2Deg;
        var targetYaw = MathF.Atan2(flat.X, flat.Z) * Rotation.Rad2Deg;
        var delta = Rotation.DeltaAngle(currentYaw, targetYaw);
        var step = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        if (MathF.Abs(step) > 1e-4f)
        {
            // A turn about world up on top of the current rotation leaves other tilts (an animator's lean) alone.
            Transform.Rotate(new Vector3(0f, step, 0f), worldSpace: true);
        }
    }

    private void EnsurePath()
    {
        if (!HasPath || !IsAttached)
        {
            return;
        }

        var system = NavigationSystem.Of(World);
        if (!_pathDirty && _pathVersion == system.ShapesVersion)
        {
            return;
        }

        _pathDirty = false;
        system.CalculatePath(Transform.Position, Destination, _corners);
        _pathVersion = system.ShapesVersion;
        _corner = 0;
        if (_corners.Count > 0)
        {
            Destination = _corners[^1];
        }
    }

    private float Remaining(Vector3 position)
    {
        if (_corners.Count == 0)
        {
            return Flat(Destination - position).Length();
        }

        var total = Flat(_corners[_corner] - position).Length();
        for (var i = _corner + 1; i < _corners.Count; i++)
        {
            total += Flat(_corners[i] - _corners[i - 1]).Length();
        }

        return total;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static (float Cos, float Sin, float Factor)[] BuildCandidates()
    {
        var list = new List<(float Cos, float Sin, float Factor)> { (1f, 0f, 0f) };
        foreach (var degrees in new[] { 20f, -20f, 40f, -40f, 65f, -65f, 90f, -90f, 125f, -125f, 180f, 0f })
        {
            var (sin, cos) = MathF.SinCos(degrees * Rotation.Deg2Rad);
            list.Add((cos, sin, 1f));
            list.Add((cos, sin, 0.5f));
        }

        return list
            .Where(c => c != (1f, 0f, 1f))
            .OrderBy(c => new Vector2((c.Cos * c.Factor) - 1f, c.Sin * c.Factor).Length())
            .ToArray();
    }

    private readonly record struct Neighbour(Vector2 Offset, Vector2 Velocity, float CombinedRadius, float Distance, float Share, int Index);
}
