using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Draws a world into the current render target: the sky gradient, then the main camera's 3D view
/// (meshes, world-space texts, sprites and canvases, particles), then the screen-space UI on top.
/// Reads the engine model through its public properties only.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RenderSettings _fallbackSettings = new();
    private readonly MeshPass _meshes;

    public SceneRenderer(ILogger log)
    {
        _meshes = new MeshPass(log);
    }

    /// <summary>Draws one frame of the world on a target of the given pixel size.</summary>
    public void Render(World world, int width, int height)
    {
        var settings = world.Scenes.ActiveScene?.RenderSettings ?? _fallbackSettings;
        SkyGradient.Draw(settings, width, height);

        var camera = world.MainCamera;
        if (camera != null)
        {
            var view = ViewFor(camera, width, height);
            var saved = ThreeDimensionalView.Begin(view);
            _meshes.Draw(world, settings, view);
            ThreeDimensionalView.End(saved);
        }
    }

    /// <summary>The benchmark's path: boxes through the same mesh pass the game uses.</summary>
    public void RenderBoxes(IReadOnlyList<System.Numerics.Matrix4x4> models, Engine.Mathematics.Color color, RenderSettings settings, in ViewState view)
    {
        SkyGradient.Draw(settings, view.Width, view.Height);
        var saved = ThreeDimensionalView.Begin(view);
        _meshes.DrawBoxes(models, color, settings, view);
        ThreeDimensionalView.End(saved);
    }

    public static ViewState ViewFor(Camera camera, int width, int height)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.WorldRotation;
        var aspect = height == 0 ? 1f : (float)width / height;
        return new ViewState(
            position,
            rotation,
            CameraMatrices.View(position, rotation),
            CameraMatrices.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip),
            width,
            height);
    }

    public void Dispose() => _meshes.Dispose();
}
