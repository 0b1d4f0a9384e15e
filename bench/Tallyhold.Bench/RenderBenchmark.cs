/*
 * Compares the cost of drawing one fixed scene of boxes in two ways, with a sky-only frame as the
 * baseline. Run steps a headless host once to get the scene, opens the window, and passes three
 * local drawing functions in turn to Measure, which wraps each in the same target, present and
 * swap calls. The host is not stepped again after that, so game logic adds nothing to the times
 * and both box paths work from the same scene and camera.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Tallyhold.Desktop.Hosting;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Desktop.Window;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using EngineColor = Tallyhold.Engine.Mathematics.Color;

namespace Tallyhold.Bench;

/// <summary>
/// Render benchmark (needs a display, e.g. xvfb-run): 2,000 boxes drawn through the game's renderer
/// (scene walk, instanced lit shader) and the same boxes through the window library's own per-cube
/// calls, each into the game-view target and shown in the window, timed per whole frame.
/// Arguments: <c>render [frames] [directory for one picture of each path]</c>.
/// </summary>
internal static class RenderBenchmark
{
    private const int Columns = 50;
    private const int Rows = 40;
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 2;
        }

        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        // A directory is read only from args[2], so a frame count must be given before it.
        var pictures = args.Length > 2 ? args[2] : null;

        var host = new HeadlessHost();
        host.World.Screen.Width = GameWindow.DefaultWidth;
        host.World.Screen.Height = GameWindow.DefaultHeight;
        host.World.Scenes.Register(new SceneDefinition("RenderBench", 0, ctx => Build(ctx.World)));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var world = host.World;
        // Copied to a list once, so that Raw spends no timed work on looking the renderers up.
        var boxes = world.Rendering.All<MeshRenderer>().ToList();
        var camera = world.MainCamera!;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "Tallyhold render benchmark");
        // No frame cap: the loop measures how long drawing takes.
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that renderer and target are disposed before the finally
            // block closes the window.
            using var renderer = new SceneRenderer(world, NullLogger.Instance);
            using var target = new FrameTarget();
            var viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            target.EnsureSize(viewport.Width, viewport.Height);
            var settings = world.Scenes.ActiveScene!.RenderSettings;
            // Converted once, outside the timing, because the camera does not move between frames.
            var libraryCamera = CameraMatrices.ToLibraryCamera(camera.Transform.Position, camera.Transform.WorldRotation, camera.FieldOfView);

            void Ours() => renderer.Render(world, target.Width, target.Height);

            // Draws the same sky as Empty, so subtracting that frame leaves the boxes. DrawCube
            // takes a position and sizes but no rotation, which is enough because Build leaves the
            // boxes unrotated.
            void Raw()
            {
                SkyGradient.Draw(settings, target.Width, target.Height);
                Raylib.BeginMode3D(libraryCamera);
                foreach (var box in boxes)
                {
                    var p = CameraMatrices.Mirror(box.Transform.Position);
                    var s = box.Transform.LossyScale;
                    Raylib.DrawCube(p, s.X, s.Y, s.Z, box.Material.Color.ToLibrary());
                }

                Raylib.EndMode3D();
            }

            void Empty() => SkyGradient.Draw(settings, target.Width, target.Height);

            var empty = Measure(Empty, target, viewport, frames, null);
            var ours = Measure(Ours, target, viewport, frames, pictures == null ? null : Path.Combine(pictures, "render-ours.png"));
            var raw = Measure(Raw, target, viewport, frames, pictures == null ? null : Path.Combine(pictures, "render-raw.png"));
            var version = Rlgl.GetVersion();
            Console.WriteLine(FormattableString.Invariant(
                $"render: {boxes.Count} boxes, {target.Width} x {target.Height} game view, {frames} frames after {WarmUpFrames} warm-up, OpenGL {version}"));
            Console.WriteLine(FormattableString.Invariant($"  empty frame (sky only):        {empty.Mean:F2} ms/frame (median {empty.Median:F2})"));
            Console.WriteLine(FormattableString.Invariant($"  our renderer (instanced):      {ours.Mean:F2} ms/frame (median {ours.Median:F2})"));
            Console.WriteLine(FormattableString.Invariant($"  raw library calls (DrawCube):  {raw.Mean:F2} ms/frame (median {raw.Median:F2})"));
            // Subtracting the empty frame leaves the boxes' own cost: with 1 ms empty, 2 ms ours
            // and 5 ms raw, the two ratios are 0.40 and 0.25. The floor of 0.001 keeps the divisor
            // positive when raw is no slower than empty.
            Console.WriteLine(FormattableString.Invariant(
                $"  ratio ours / raw: {ours.Mean / raw.Mean:F2} (whole frames); boxes only, less the empty frame: {(ours.Mean - empty.Mean) / Math.Max(0.001, raw.Mean - empty.Mean):F2}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Gives mean and median in milliseconds; frames must be at least 1, since both are taken from
    /// the times array.
    /// </summary>
    private static (double Mean, double Median) Measure(Action draw, FrameTarget target, GameViewport viewport, int frames, string? picture)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        // Iterations -60 to -1 are the warm-up: they do all the work of a frame, but their times
        // are not stored.
        for (var i = -WarmUpFrames; i < frames; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            target.Begin();
            draw();
            target.End();
            Raylib.ClearBackground(Color.Black);
            target.Present(viewport);
            // The buffer swap waits for the drawing to finish, so the frame's whole cost is inside the watch.
            Raylib.EndDrawing();
            watch.Stop();
            if (i >= 0)
            {
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
        }

        if (picture != null)
        {
            // Saved after the loop, so writing the file is not timed; the picture shows the last
            // frame drawn.
            target.SavePng(picture);
        }

        Array.Sort(times);
        return (times.Average(), times[frames / 2]);
    }

    private static void Build(World world)
    {
        var camera = new GameObject(world, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 30f, -22f);
        camera.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var go = new GameObject(world, "Box");
                // With a spacing of 0.9, x runs from -22.5 to 21.6 and z from 0 to 35.1.
                go.Transform.Position = new Vector3((column - (Columns / 2f)) * 0.9f, 0.3f, row * 0.9f);
                go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                var mesh = go.AddComponent<MeshRenderer>();
                mesh.Mesh = PrimitiveMesh.Box;
                // Each box has its own Material and colour: red rises with the column from 0.4 to
                // 0.988, blue with the row from 0.3 to 0.9825. The float factor comes first, so
                // dividing by Columns or Rows is not an integer division.
                mesh.Material = new Tallyhold.Engine.Rendering.Material(new EngineColor(0.4f + (0.6f * column / Columns), 0.5f, 0.3f + (0.7f * row / Rows)));
            }
        }
    }
}
