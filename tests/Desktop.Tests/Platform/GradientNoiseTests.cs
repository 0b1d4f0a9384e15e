/*
 * Checks a gradient noise sampler for its value range, its value at lattice points, its smoothness
 * and its seeding. Three of the tests draw their points from one shared grid, and the lattice test
 * uses whole coordinates instead. Samplers are built inside the tests, so no state passes between
 * them.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class GradientNoiseTests
{
    /// <summary>
    /// Y is never a whole number here (j = 0 gives 0.05), so no grid point falls on the lattice,
    /// where the value is fixed at 0.5.
    /// </summary>
    private static IEnumerable<(float X, float Y)> Grid()
    {
        for (var i = -100; i < 100; i++)
        {
            for (var j = -100; j < 100; j++)
            {
                yield return (i * 0.137f, (j * 0.291f) + 0.05f);
            }
        }
    }

    [Fact]
    public void Values_lie_in_zero_to_one_and_use_most_of_the_range()
    {
        var noise = new GradientNoise();
        var values = Grid().Select(p => noise.Sample(p.X, p.Y)).ToList();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Min() < 0.2f, $"min {values.Min()}");
        Assert.True(values.Max() > 0.8f, $"max {values.Max()}");
        Assert.InRange(values.Average(), 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-256f, 255f)]
    public void Lattice_points_sit_at_the_middle(float x, float y) =>
        Assert.Equal(0.5f, new GradientNoise(7).Sample(x, y), 5);

    [Fact]
    public void Nearby_points_give_nearby_values()
    {
        var noise = new GradientNoise();
        const float Step = 0.001f;

        Assert.All(Grid(), p =>
        {
            var here = noise.Sample(p.X, p.Y);
            // A step of 0.001 may change the value by at most 0.01, so a slope of up to 10 per
            // unit passes and a jump fails.
            Assert.InRange(Math.Abs(noise.Sample(p.X + Step, p.Y) - here), 0f, 0.01f);
            Assert.InRange(Math.Abs(noise.Sample(p.X, p.Y + Step) - here), 0f, 0.01f);
        });
    }

    [Fact]
    public void The_same_seed_gives_the_same_values_and_another_seed_others()
    {
        var points = Grid().Take(500).ToList();
        // A new sampler for each point shows that a value depends on seed and position alone, not
        // on earlier samples.
        var first = points.Select(p => new GradientNoise(11).Sample(p.X, p.Y)).ToList();
        var again = points.Select(p => new GradientNoise(11).Sample(p.X, p.Y)).ToList();
        var other = points.Select(p => new GradientNoise(12).Sample(p.X, p.Y)).ToList();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
