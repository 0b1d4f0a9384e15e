/*
 * Tests the matrices WorldFlatPass makes for flat things in the 3D world by projecting points to
 * pixels and comparing where they land. One tilted and turned camera serves both tests, so
 * mistakes that a camera aligned with the axes would hide can show up.
 */
using System.Numerics;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Desktop.Tests.Rendering;

public class WorldFlatPassTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly ViewState View = MakeView(new Vector3(1f, 5f, -8f), Rotation.Euler(25f, -10f, 0f));

    [Fact]
    public void A_pulled_label_keeps_its_place_on_screen_and_comes_nearer()
    {
        var label = new Vector3(0.5f, 0.47f, -0.235f);

        // The pull is a matrix applied to world positions, so the label's own point can be sent
        // through it directly.
        var pulled = Vector3.Transform(label, WorldFlatPass.PullTowardsCamera(label, 0.05f, View));

        Assert.True(Vector2.Distance(Pixel(label), Pixel(pulled)) < 0.01f);
        Assert.Equal(0.052f, Vector3.Distance(label, View.CameraPosition) - Vector3.Distance(pulled, View.CameraPosition), 4);
    }

    [Fact]
    public void A_billboard_reads_left_to_right_and_upright_on_screen()
    {
        var world = new World();
        var go = new GameObject(world, "Label");
        go.Transform.Position = new Vector3(-2f, 1f, 4f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 120f, 30f); // the object's own turn does not matter

        var plane = WorldFlatPass.PlaneOf(go.Transform, billboard: true, View);
        // The plane's origin and the tips of its unit axes show on screen which way text drawn on
        // it would run.
        var origin = Pixel(Vector3.Transform(Vector3.Zero, plane));
        var right = Pixel(Vector3.Transform(Vector3.UnitX, plane));
        var up = Pixel(Vector3.Transform(Vector3.UnitY, plane));

        Assert.True(right.X - origin.X > 10f && MathF.Abs(right.Y - origin.Y) < 1f, $"x axis drawn from {origin} to {right}");
        // Pixel y grows downwards, so the tip of the up axis must have the smaller y.
        Assert.True(origin.Y - up.Y > 10f && MathF.Abs(up.X - origin.X) < 1f, $"y axis drawn from {origin} to {up}");
    }

    /// <summary>
    /// A point without a pixel makes Value throw, which fails the test.
    /// </summary>
    private static Vector2 Pixel(Vector3 p) => CameraMatrices.WorldToPixels(p, View.View, View.Projection, Width, Height)!.Value;

    /// <summary>
    /// The cast keeps the aspect ratio at 0.5625; integer division of 540 by 960 would give 0.
    /// </summary>
    private static ViewState MakeView(Vector3 position, Quaternion rotation) => new(
        position,
        rotation,
        CameraMatrices.View(position, rotation),
        CameraMatrices.Projection(60f, (float)Width / Height, 0.3f, 1000f),
        Width,
        Height);
}
