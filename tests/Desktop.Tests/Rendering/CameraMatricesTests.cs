/*
 * Checks the matrices used for drawing against two independent references, the window library's
 * camera and the engine's own. Both comparisons run over the same cases and end in AssertNear,
 * which works in pixels. Two further tests need no reference: they check which way right and up go
 * on screen, and how depth is laid out.
 */
using System.Numerics;
using Raylib_cs;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Camera = Tallyhold.Engine.Rendering.Camera;

namespace Tallyhold.Desktop.Tests.Rendering;

public class CameraMatricesTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Each point must lie in front of its camera, because the tests require a pixel position. In
    /// the last case the camera is turned 180 degrees and looks along -Z, so the point at z = -5 is
    /// ahead of it. In the first, half the view's height at depth 10 is 10 * tan 30° = 5.77, so y =
    /// 1 lands 83 pixels above the middle, at about 397 from the top.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        // Camera position, Euler angles, vertical field of view, world point.
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(2f, 1f, 10f) },
        { new Vector3(0f, 6f, -9f), new Vector3(28f, 0f, 0f), 60f, new Vector3(2.5f, 0.5f, 0f) },
        { new Vector3(3f, 2f, -4f), new Vector3(15f, 40f, 0f), 45f, new Vector3(-1f, 0f, 6f) },
        { new Vector3(-2f, 10f, 1f), new Vector3(70f, -120f, 10f), 75f, new Vector3(-3f, 0.5f, -2f) },
        { new Vector3(0f, 1f, 0f), new Vector3(0f, 180f, 0f), 60f, new Vector3(1f, 1.5f, -5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawn_points_land_where_the_window_librarys_camera_puts_the_mirrored_world(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var rotation = Rotation.Euler(euler);
        var ours = CameraMatrices.WorldToPixels(point, CameraMatrices.View(position, rotation), CameraMatrices.Projection(fov, (float)Width / Height, 0.3f, 1000f), Width, Height);

        // Point and camera must both be mirrored; mirroring just one would put the point
        // elsewhere. The near and far planes given above affect only depth, so they need not match
        // the library's.
        var library = Raylib.GetWorldToScreenEx(CameraMatrices.Mirror(point), CameraMatrices.ToLibraryCamera(position, rotation, fov), Width, Height);

        Assert.NotNull(ours);
        AssertNear(library, ours!.Value);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawn_points_land_where_the_engine_camera_says_they_are(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var camera = MakeCamera(position, euler, fov);
        var engine = camera.WorldToScreenPoint(point);

        var ours = CameraMatrices.WorldToPixels(point, CameraMatrices.View(position, Rotation.Euler(euler)), CameraMatrices.Projection(fov, (float)Width / Height, 0.3f, 1000f), Width, Height);

        Assert.NotNull(ours);
        // The engine counts screen pixels from the bottom, the drawing from the top.
        AssertNear(new Vector2(engine.X, Height - engine.Y), ours!.Value);
    }

    [Fact]
    public void An_object_on_the_cameras_right_appears_on_the_right_and_one_above_appears_above()
    {
        var view = CameraMatrices.View(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        var projection = CameraMatrices.Projection(60f, (float)Width / Height, 0.3f, 1000f);

        var right = CameraMatrices.WorldToPixels(new Vector3(2f, 0f, 0f), view, projection, Width, Height)!.Value;
        var up = CameraMatrices.WorldToPixels(new Vector3(0f, 2f, 0f), view, projection, Width, Height)!.Value;

        // At depth 10 half the width is about 3.25, so x = 2 lands near pixel 436, well past the
        // limit of 280. A flipped axis would land near 104 and fail.
        Assert.True(right.X > Width / 2f + 10f, $"+X drawn at x = {right.X}");
        Assert.True(up.Y < Height / 2f - 10f, $"+Y drawn at y = {up.Y} (pixels from the top)");
    }

    [Fact]
    public void Points_behind_the_camera_are_not_drawn_and_depth_runs_from_near_to_far()
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var projection = CameraMatrices.Projection(60f, 1f, 0.5f, 100f);

        Assert.Null(CameraMatrices.WorldToPixels(new Vector3(0f, 0f, -3f), view, projection, Width, Height));
        // Depth follows the OpenGL range: the near plane at 0.5 maps to -1 and the far plane at
        // 100 to 1.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.5f)).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 100f)).Z, 3);

        Vector3 Ndc(Vector3 p)
        {
            // System.Numerics multiplies row vectors from the left, so the view comes before the
            // projection. Dividing by W then gives normalized coordinates.
            var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }
    }

    /// <summary>
    /// The screen gets the same size as the one passed to WorldToPixels, so both sides count pixels
    /// on the same picture.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var world = new World();
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        var go = new GameObject(world, "Camera");
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A twentieth of a pixel leaves room for float rounding between the two calculations, but
        // not for a visible shift.
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
