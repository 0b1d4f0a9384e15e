/*
 * Compiles the instanced mesh shader, looks up its uniforms once, and lets MeshPass set them in
 * groups: scene values before a frame's first draw, surface and outline values before the draws
 * they apply to. A value stays in the shader until it is overwritten, so it carries over from draw
 * to draw. MeshPass checks IsValid before drawing, since a failed compile is logged and not
 * thrown.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Tallyhold.Desktop.Rendering;

/// <summary>The compiled mesh shader (<see cref="ShaderSources"/>) with its uniform locations, and the material that carries it.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private readonly int _outlineWidth;
    private readonly int _outlineMode;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _lit;
    private readonly int _cameraPosition;
    private readonly int _fogEnabled;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public MeshShader(ILogger log)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
        // Raylib answers a failed compile with its default shader, so that id counts as failure
        // just as zero does.
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            log.LogError("The mesh shader did not compile; meshes are not drawn (see the window library's messages above)");
        }

        // DrawMeshInstanced feeds the instance matrices to the attribute stored in the MatrixModel
        // slot. Locs points to native memory, so this write also reaches copies of the Shader
        // struct.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // A name the linked shader lacks gives -1, and setting a uniform there does nothing, so a
        // misspelt name fails silently.
        _outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
        _outlineMode = Raylib.GetShaderLocation(Shader, "outlineMode");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emissionColor");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogEnabled = Raylib.GetShaderLocation(Shader, "fogEnabled");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");

        // Material is a struct and the property hands out copies, so the shader goes into the
        // local one before it is stored.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Material Material { get; }

    public bool IsValid { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 cameraPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        // The direction must not be zero, as normalising that gives NaN.
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(bool lit, Vector3 emission)
    {
        Raylib.SetShaderValue(Shader, _lit, lit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The mode is sent as its enum number. Ordinary meshes need None and 0 set again after
    /// outlines were drawn, because the last outline values would still apply.
    /// </summary>
    public void SetOutline(OutlineMode mode, float width)
    {
        Raylib.SetShaderValue(Shader, _outlineMode, (int)mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _outlineWidth, width, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps belong to the default material; unloading the shader alone is enough.
        Raylib.UnloadShader(Shader);
    }
}
