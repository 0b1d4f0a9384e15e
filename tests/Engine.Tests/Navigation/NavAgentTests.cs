/*
 * Exercises agent movement in a headless world: arrival, mutual avoidance, confinement to walkable
 * rectangles, routing round gaps, stopping and turning. The tests build a host through NewHost,
 * place agents with Agent and, where borders matter, lay ground with Area before giving a
 * destination. Frames are then driven with RunUntil or RunFor. Conditions that must hold during
 * the whole journey are gathered inside the RunUntil predicate, because a check after arrival
 * would see only the final state.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Loads an empty scene and steps one frame, so a test adds its objects to a world whose load
    /// has already been through a frame.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return host;
    }

    /// <summary>
    /// The configure callback runs on the component after it was added to a positioned object, and
    /// before the caller sets a destination, so speed, radius or priority are in place when the
    /// agent starts to move.
    /// </summary>
    private static NavAgent Agent(HeadlessHost host, Vector3 position, Action<NavAgent>? configure = null)
    {
        var go = new GameObject(host.World, "agent");
        go.Transform.Position = position;
        var agent = go.AddComponent<NavAgent>();
        configure?.Invoke(agent);
        return agent;
    }

    /// <summary>
    /// Each rectangle is a centre and a full size on the ground plane, with the vector's Y standing
    /// for world Z: centre (0, 0) and size (10, 10) cover -5 to 5 on both axes.
    /// </summary>
    private static NavigationArea Area(HeadlessHost host, params (Vector2 Center, Vector2 Size)[] rectangles)
    {
        var area = new GameObject(host.World, "ground").AddComponent<NavigationArea>();
        foreach (var (center, size) in rectangles)
        {
            area.AddRectangle(center, size);
        }

        return area;
    }

    /// <summary>
    /// Height is dropped because an agent keeps its own Y: one at 0.7 standing right over a
    /// destination at Y 0 must count as distance 0.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(0f, 3.5f)]
    [InlineData(1.5f, 3.5f)]
    [InlineData(0.2f, 8f)]
    public void ReachesTheDestinationWithinStoppingDistanceAndStaysThere(float stoppingDistance, float speed)
    {
        var host = NewHost();
        var agent = Agent(host, new Vector3(0f, 0.7f, 0f), a =>
        {
            a.StoppingDistance = stoppingDistance;
            a.Speed = speed;
        });
        var destination = new Vector3(10f, 0f, 5f);
        agent.SetDestination(destination);

        // The limit counts frames, 60 to the second, so 600 allows 10 s for a route of about 11.2
        // units, which takes roughly 3.2 s at speed 3.5.
        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
        // Half a second lets the agent come to rest before its position is recorded; the further
        // second then shows whether it drifts.
        host.RunFor(0.5f);
        var settled = agent.Transform.Position;
        host.RunFor(1f);

        // The 0.06 is slack on top of the stopping distance: with 1.5 the agent may rest up to
        // 1.56 away.
        Assert.True(FlatDistance(agent.Transform.Position, destination) <= stoppingDistance + 0.06f);
        Assert.True(FlatDistance(agent.Transform.Position, settled) < 0.01f);
        Assert.True(agent.CurrentSpeed < 0.01f);
        // Compared exactly, since moving toward a destination at Y 0 must leave the height
        // untouched.
        Assert.Equal(0.7f, agent.Transform.Position.Y);
        Assert.True(agent.HasArrived);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void AgentsHeadingAtEachOtherPassWithoutOverlapping(float predictionTime)
    {
        var host = NewHost();
        // The prediction time belongs to the world's navigation system, so one assignment governs
        // both agents.
        NavigationSystem.Of(host.World).AvoidancePredictionTime = predictionTime;
        var a = Agent(host, new Vector3(-6f, 0f, 0f));
        var b = Agent(host, new Vector3(6f, 0f, 0f));
        a.SetDestination(new Vector3(6f, 0f, 0f));
        b.SetDestination(new Vector3(-6f, 0f, 0f));

        // Sampled in the predicate while the agents move; once they have arrived they are far
        // apart again and the near pass would be lost.
        var closest = float.MaxValue;
        var arrived = host.RunUntil(
            () =>
            {
                closest = Math.Min(closest, FlatDistance(a.Transform.Position, b.Transform.Position));
                return a.HasArrived && b.HasArrived;
            },
            900);

        Assert.True(arrived);
        // The limit is 80% of the summed radii, so a graze of up to a fifth of that sum is
        // accepted.
        Assert.True(closest > (a.Radius + b.Radius) * 0.8f, $"closest approach {closest}");
    }

    [Fact]
    public void TheMoreImportantAgentKeepsItsCourse()
    {
        var host = NewHost();
        var important = Agent(host, new Vector3(-6f, 0f, 0f), x => x.Priority = 10);
        var other = Agent(host, new Vector3(6f, 0f, 0f));
        important.SetDestination(new Vector3(6f, 0f, 0f));
        other.SetDestination(new Vector3(-6f, 0f, 0f));

        // Both routes run along Z = 0, so the largest absolute Z is how far each agent left its
        // line. The one with priority 10 must hold within 0.05 while the other gives way by more
        // than 0.5.
        float importantSway = 0f, otherSway = 0f;
        host.RunUntil(
            () =>
            {
                importantSway = Math.Max(importantSway, MathF.Abs(important.Transform.Position.Z));
                otherSway = Math.Max(otherSway, MathF.Abs(other.Transform.Position.Z));
                return important.HasArrived && other.HasArrived;
            },
            900);

        Assert.True(importantSway < 0.05f, $"important agent swayed {importantSway}");
        Assert.True(otherSway > 0.5f, $"other agent swayed only {otherSway}");
    }

    [Fact]
    public void CrossingCrowdsGetThroughWithoutPilingUp()
    {
        var host = NewHost();
        NavigationSystem.Of(host.World).AvoidancePredictionTime = 0.5f;
        var agents = new List<NavAgent>();
        for (var i = 0; i < 20; i++)
        {
            // Two facing columns of ten, with Z from -6.3 to 6.3 in steps of 1.4. For example i =
            // 13 gives z = 3 * 1.4 - 6.3 = -2.1 and x = 10. Each agent's goal is the mirrored X on
            // the same Z, so it meets its counterpart head on.
            var z = (i % 10 * 1.4f) - 6.3f;
            var x = i < 10 ? -10f : 10f;
            var agent = Agent(host, new Vector3(x, 0f, z), a => a.Radius = 0.4f);
            agent.SetDestination(new Vector3(-x, 0f, z));
            agents.Add(agent);
        }

        var deepest = 0f;
        var done = host.RunUntil(
            () =>
            {
                for (var i = 0; i < agents.Count; i++)
                {
                    // Starting at i + 1 visits each pair once and never compares an agent with
                    // itself.
                    for (var j = i + 1; j < agents.Count; j++)
                    {
                        var d = FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                        // 0.8 is two radii of 0.4, so centres 0.5 apart overlap by 0.3. Separated
                        // pairs give a negative value, which the starting 0 absorbs.
                        deepest = Math.Max(deepest, 0.8f - d);
                    }
                }

                return agents.All(a => a.RemainingDistance < 0.5f);
            },
            1800);

        Assert.True(done, "crowd did not get through in 30 s");
        Assert.True(deepest < 0.4f, $"agents overlapped by {deepest}");
    }

    [Fact]
    public void AgentStaysInsideTheAreaAndDestinationsAreMovedOntoIt()
    {
        var host = NewHost();
        Area(host, (Vector2.Zero, new Vector2(10f, 10f)));
        var agent = Agent(host, new Vector3(0f, 0f, 0f));
        // The destination is moved during this call, before a frame runs: X 20 is cut to the
        // border at 5 while Z 3 already lies inside and stays.
        agent.SetDestination(new Vector3(20f, 0f, 3f));
        Assert.Equal(new Vector3(5f, 0f, 3f), agent.Destination);

        var outside = false;
        Assert.True(host.RunUntil(
            () =>
            {
                // The extra 0.0001 absorbs float rounding at the border, and the |= keeps a single
                // bad frame from being forgotten.
                outside |= agent.Transform.Position.X > 5.0001f;
                return agent.HasArrived;
            },
            600));
        Assert.False(outside);

        // Warp applies the same limit at once, on both axes: (30, -30) lands on the corner (5,
        // -5).
        agent.Warp(new Vector3(30f, 0f, -30f));
        Assert.Equal(new Vector3(5f, 0f, -5f), agent.Transform.Position);
    }

    [Fact]
    public void AgentsPushedAgainstAWallStayInside()
    {
        var host = NewHost();
        Area(host, (Vector2.Zero, new Vector2(4f, 4f)));
        // Four columns by three rows, one unit apart; i / 4 is integer division, so i = 6 stands
        // at (0.5, 0).
        var agents = Enumerable.Range(0, 12)
            .Select(i => Agent(host, new Vector3((i % 4) - 1.5f, 0f, (i / 4) - 1f)))
            .ToList();
        foreach (var agent in agents)
        {
            // The shared goal is the very corner of the area, so the agents crowd one another
            // against two borders.
            agent.SetDestination(new Vector3(2f, 0f, 2f));
        }

        var escaped = false;
        // A fixed 300 frames instead of waiting for arrival, since twelve agents compete for one
        // spot.
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            escaped |= agents.Any(a => MathF.Abs(a.Transform.Position.X) > 2.0001f || MathF.Abs(a.Transform.Position.Z) > 2.0001f);
        }

        Assert.False(escaped);
    }

    [Fact]
    public void PathGoesAroundAGapInTheArea()
    {
        var host = NewHost();
        // A U: two arms joined at the bottom; the way from one arm's top to the other's runs down and round.
        Area(
            host,
            (new Vector2(-4f, 5f), new Vector2(4f, 10f)),
            (new Vector2(0f, 1.5f), new Vector2(12f, 3f)),
            (new Vector2(4f, 5f), new Vector2(4f, 10f)));
        // The gap lies between X -2 and 2 above Z 3, so the line from (-4, 9) to (4, 9) leaves the
        // area.
        var system = NavigationSystem.Of(host.World);
        var agent = Agent(host, new Vector3(-4f, 0f, 9f));
        agent.SetDestination(new Vector3(4f, 0f, 9f));

        Assert.False(system.IsStraightPathClear(agent.Transform.Position, agent.Destination));
        // The route must bend round the gap's lower corners, (-2, 3) and (2, 3), before it reaches
        // the goal; hence at least three. The list is already filled before a frame runs.
        Assert.True(agent.PathCorners.Count >= 3);
        var offArea = false;
        Assert.True(host.RunUntil(
            () =>
            {
                offArea |= !system.IsWalkable(agent.Transform.Position);
                return agent.HasArrived;
            },
            900));
        Assert.False(offArea);
    }

    [Fact]
    public void StoppedOrDisabledAgentsHoldStillAndResumeTheirDestination()
    {
        var host = NewHost();
        var agent = Agent(host, Vector3.Zero);
        var destination = new Vector3(0f, 0f, 12f);
        agent.SetDestination(destination);
        host.RunFor(0.5f);

        agent.IsStopped = true;
        // Stopping may take time, so the held position is read only after a full second.
        host.RunFor(1f);
        Assert.True(agent.CurrentSpeed < 0.01f);
        var held = agent.Transform.Position;

        // No frame runs between clearing the stop and disabling, so the stillness that follows is
        // due to Enabled alone.
        agent.IsStopped = false;
        agent.Enabled = false;
        host.RunFor(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // SetDestination is not called again: the goal must have survived both the stop and the
        // disabling.
        agent.Enabled = true;
        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
        Assert.True(FlatDistance(agent.Transform.Position, destination) < 0.06f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpdateRotationTurnsTheAgentToFaceWhereItGoes(bool updateRotation)
    {
        var host = NewHost();
        var agent = Agent(host, Vector3.Zero, a => a.UpdateRotation = updateRotation);
        // The goal lies along +X while an unturned agent faces +Z, so forward ends near (1, 0, 0)
        // when rotation is updated and stays (0, 0, 1) when it is not.
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        host.RunFor(1f);

        var forward = agent.Transform.Forward;
        Assert.Equal(updateRotation ? 1f : 0f, forward.X, 2);
        Assert.Equal(updateRotation ? 0f : 1f, forward.Z, 2);
    }
}
