/*
 * Checks ConvexShape by measuring what comes out of it rather than comparing vertices. Each test
 * builds an outline from the same box, cuts or fills it, and passes the resulting triangle list to
 * Area or Centroid. Those helpers read three consecutive points as one triangle, so the tests hold
 * for whatever triangulation order or winding the shape code picks.
 */
using System.Numerics;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Tests.Rendering;

public class ConvexShapeTests
{
    /// <summary>
    /// Spans -100..100 by -50..50, so its area is 20000 and its centre the origin; the expected
    /// areas and centroid signs below rely on both.
    /// </summary>
    private static readonly UiRect Box = new(new Vector2(-100f, -50f), new Vector2(200f, 100f));

    [Theory]
    [InlineData(0f, 20000f)]
    [InlineData(20f, 20000f - ((4f - MathF.PI) * 400f))]
    [InlineData(500f, 20000f - ((4f - MathF.PI) * 2500f))] // limited to half the height: a pill
    public void Rounded_rectangles_lose_the_corners_outside_their_arcs(float radius, float area)
    {
        // Radius 20 should remove about 343 of 20000, which is more than the 1% tolerance, so
        // corners left square would fail.
        var polygon = ConvexShape.RoundedRectangle(Box, radius);

        Assert.Equal(area, Area(ConvexShape.Triangulate(polygon)), area * 0.01f);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.25f, 0.5f)]
    public void A_linear_fill_keeps_exactly_the_part_of_the_shape_inside_it(float from, float fraction)
    {
        var visible = new UiRect(new Vector2(Box.Min.X + (from * Box.Width), Box.Min.Y), new Vector2(fraction * Box.Width, Box.Height));

        var clipped = ConvexShape.ClipToRectangle(ConvexShape.Rectangle(Box), visible);

        Assert.Equal(fraction * 20000f, Area(ConvexShape.Triangulate(clipped)), 1f);
        // Grown by 0.01 on each side so that rounding in the clipped points does not fail the
        // containment check.
        var slack = new UiRect(visible.Min - new Vector2(0.01f), visible.Size + new Vector2(0.02f));
        Assert.All(clipped, p => Assert.True(slack.Contains(p), $"{p} lies outside {visible}"));
    }

    [Fact]
    public void A_fill_that_misses_the_shape_draws_nothing()
    {
        var outside = new UiRect(new Vector2(500f, 500f), new Vector2(10f, 10f));

        Assert.Empty(ConvexShape.Triangulate(ConvexShape.ClipToRectangle(ConvexShape.Ellipse(Box), outside)));
    }

    [Theory]
    [InlineData(270f, -90f, -1f, -1f)] // from the bottom clockwise: the lower-left quarter
    [InlineData(270f, 90f, 1f, -1f)] // from the bottom counter-clockwise: the lower-right quarter
    [InlineData(90f, -180f, 1f, 0f)] // from the top clockwise: the right half
    [InlineData(0f, 360f, 0f, 0f)] // all of it
    public void A_radial_fill_covers_its_share_on_the_side_it_turns_to(float start, float sweep, float sideX, float sideY)
    {
        var triangles = ConvexShape.RadialFill(ConvexShape.Rectangle(Box), Box.Center, start, sweep);

        Assert.Equal(MathF.Abs(sweep) / 360f * 20000f, Area(triangles), 20000f * 0.002f);
        var centroid = Centroid(triangles);
        // Rounding first turns a tiny float error around zero into 0, so a centroid on the axis
        // gives sign 0 instead of a random side.
        Assert.Equal(MathF.Sign(sideX), MathF.Sign(MathF.Round(centroid.X)));
        Assert.Equal(MathF.Sign(sideY), MathF.Sign(MathF.Round(centroid.Y)));
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing()
    {
        Assert.Empty(ConvexShape.RadialFill(ConvexShape.Ellipse(Box), Box.Center, 270f, 0f));
    }

    private static float Area(IReadOnlyList<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            // Half the absolute cross product is the triangle's area, whichever way it is wound.
            area += MathF.Abs(Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i])) * 0.5f;
        }

        return area;
    }

    private static Vector2 Centroid(IReadOnlyList<Vector2> triangles)
    {
        var sum = Vector2.Zero;
        var total = 0f;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = MathF.Abs(Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i])) * 0.5f;
            // Each triangle's midpoint is weighted by its area, so uneven slices do not shift the
            // result.
            sum += (triangles[i] + triangles[i + 1] + triangles[i + 2]) / 3f * a;
            total += a;
        }

        return sum / total;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
