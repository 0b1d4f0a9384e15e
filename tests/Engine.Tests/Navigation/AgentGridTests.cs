/*
 * Compares AgentGrid.Nearest with a plain search over all agents, for several cell sizes and
 * radii. Fixed-seed random positions make each run repeatable.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Navigation;

public class AgentGridTests
{
    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(2f, 3f)]
    [InlineData(2f, 9f)]
    public void NearestMatchesABruteForceSearch(float cellSize, float radius)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var random = new Random(3);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject(host.World, "a");
            go.Transform.Position = new Vector3((random.NextSingle() * 40f) - 20f, 0f, (random.NextSingle() * 40f) - 20f);
            agents.Add(go.AddComponent<NavAgent>());
        }

        var grid = new AgentGrid();
        grid.Rebuild(agents, cellSize);
        Span<int> found = stackalloc int[8];
        Span<float> distances = stackalloc float[8];
        for (var q = 0; q < 50; q++)
        {
            // Query points reach 2 units beyond the square the agents stand in, so positions
            // outside the filled area are covered too.
            var point = new Vector3((random.NextSingle() * 44f) - 22f, 0f, (random.NextSingle() * 44f) - 22f);
            var count = grid.Nearest(point, radius, 0, found, distances);
            // Index 0 is left out to match the 0 passed to Nearest. Results are indices, nearest
            // first, capped at 8: radius 3 covers about 5 agents on average, radius 9 about 48, so
            // both the radius and the cap get tested.
            var expected = Enumerable.Range(1, agents.Count - 1)
                .Select(i => (Index: i, Distance: Vector3.Distance(agents[i].Transform.Position, point)))
                .Where(x => x.Distance <= radius)
                .OrderBy(x => x.Distance)
                .Take(8)
                .Select(x => x.Index)
                .ToArray();
            // The buffers are reused between queries, so only the first count entries belong to
            // this one.
            Assert.Equal(expected, found[..count].ToArray());
        }
    }
}
