using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Draws the frame's mesh renderers: opaque batches, their outlines, then see-through meshes far to near.</summary>
internal sealed class MeshPass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // The sun: from above, behind the camera's left shoulder, so tops and the faces towards the viewer are lit.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Vector3 LightColor = new(0.55f, 0.55f, 0.52f);

    private readonly MeshLibrary _meshes = new();
    private readonly MeshShader _shader;
    private readonly MeshDrawList _list = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];

    public MeshPass(ILogger log) => _shader = new MeshShader(log);

    /// <summary>Draws on the current 3D view; the caller has set the matrices and enabled depth testing.</summary>
    public void Draw(World world, RenderSettings settings, in ViewState view)
    {
        if (!_shader.IsValid)
        {
            return;
        }

        _list.Clear();
        foreach (var renderer in world.Rendering.All<MeshRenderer>())
        {
            if (renderer.IsActiveAndEnabled)
            {
                _list.Add(renderer.Mesh, renderer.DrawMatrix, renderer.Material, view.CameraPosition);
            }
        }

        _list.Finish();
        DrawList(settings, view.CameraPosition);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawList(RenderSettings settings, Vector3 cameraPosition)
    {
        _shader.SetScene(
            LightDirection,
            LightColor,
            settings.Ambient.ToVector3(),
            cameraPosition,
            settings.Fog,
            settings.FogColor.ToVector3(),
            new Vector2(settings.FogStart, settings.FogEnd));

        // The view mirrors the world, so faces towards the camera arrive wound clockwise: cull OpenGL's front faces.
        Rlgl.SetCullFace(CullFront);
        foreach (var (key, batch) in _list.Opaque)
        {
            _shader.SetSurface(key.Lit, key.Emission.ToVector3());
            _shader.SetOutline(OutlineMode.None, 0f);
            Raylib.DrawMeshInstanced(_meshes[key.Mesh], _shader.Material, batch.Items, batch.Count);
        }

        // Outlines are the inflated back faces.
        Rlgl.SetCullFace(CullBack);
        foreach (var (key, batch) in _list.Outlines)
        {
            _shader.SetSurface(false, Vector3.Zero);
            _shader.SetOutline(OutlineModes.For(key.Mesh), key.OutlineWidth);
            Raylib.DrawMeshInstanced(_meshes[key.Mesh], _shader.Material, batch.Items, batch.Count);
        }

        Rlgl.SetCullFace(CullFront);
        if (_list.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            _shader.SetOutline(OutlineMode.None, 0f);
            foreach (var item in _list.Transparent)
            {
                _shader.SetSurface(item.Key.Lit, item.Key.Emission.ToVector3());
                _single[0] = item.Instance;
                Raylib.DrawMeshInstanced(_meshes[item.Key.Mesh], _shader.Material, _single, 1);
            }

            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
    }
}
