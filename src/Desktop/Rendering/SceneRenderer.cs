using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Draws a world into the current render target: the sky gradient, then the main camera's 3D view
/// (meshes, particles, world-space texts, sprites and canvases), then the screen-space UI on top.
/// Reads the engine model through its public properties only. Needs the window to be open.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RenderSettings _fallbackSettings = new();
    private readonly MeshPass _meshes;
    private readonly SpriteCache _sprites;
    private readonly ParticlePass _particles;
    private readonly WorldFlatPass _flat;
    private readonly UiPass _ui;

    /// <summary>Loads the font and shaders, and installs the font's text measurer into the world so layout measures what is drawn.</summary>
    public SceneRenderer(World world, ILogger log)
    {
        _meshes = new MeshPass(log);
        Font = GameFont.Load(world.Content.PathOf(GameFont.ContentPath), log);
        world.Services[typeof(ITextMeasurer)] = new FontTextMeasurer(Font);
        _sprites = new SpriteCache(world.Content, log);
        var painter = new TrianglePainter();
        var images = new ImagePainter(painter, _sprites);
        var texts = new TextPainter(Font, painter, images);
        _particles = new ParticlePass(painter);
        _flat = new WorldFlatPass(painter, images, texts);
        _ui = new UiPass(painter, images, texts);
    }

    public GameFont Font { get; }

    /// <summary>Draws one frame of the world on a target of the given pixel size.</summary>
    public void Render(World world, int width, int height)
    {
        // Blending must not lower the target's own alpha, or the saved picture and the window would show through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        var settings = world.Scenes.ActiveScene?.RenderSettings ?? _fallbackSettings;
        SkyGradient.Draw(settings, width, height);

        var camera = world.MainCamera;
        if (camera != null)
        {
            var view = ViewFor(camera, width, height);
            var saved = ThreeDimensionalView.Begin(view);
            _meshes.Draw(world, settings, view);

            // Flat things have no inside: both sides show, and they do not hide each other.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            _particles.Draw(world, view);
            _flat.Draw(world, view);
            _ui.DrawWorldCanvases(world);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            ThreeDimensionalView.End(saved);
        }

        Rlgl.DisableBackfaceCulling();
        _ui.DrawScreenCanvases(world, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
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

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _sprites.Dispose();
        Font.Dispose();
    }
}
