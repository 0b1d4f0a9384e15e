using System.Numerics;
using Raylib_cs;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The view and projection of the engine's camera for OpenGL. The engine looks along +Z with +X to the
/// right (a left-handed view); OpenGL's eye space looks along -Z. The view flips the depth axis, a
/// mirror, so triangles that face the camera reach OpenGL with reversed winding and the renderer culls
/// front faces instead of back faces. Matrices here follow System.Numerics (row vectors); transpose
/// them before handing them to the window library.
/// </summary>
public static class CameraMatrices
{
    private static readonly Matrix4x4 FlipDepth = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera at position with rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * FlipDepth;

    /// <summary>Eye space to clip space, depth mapped to [-1, 1] as OpenGL expects.</summary>
    public static Matrix4x4 Projection(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFieldOfViewDegrees * 0.5f * Rotation.Deg2Rad);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / depth, -1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>Pixel position (origin top-left) of a world point; null when it lies behind the camera.</summary>
    public static Vector2? WorldToPixels(Vector3 world, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector2((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height);
    }

    /// <summary>Mirrors a point or direction across the YZ plane: the window library's camera sees the world this way.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// The window library's own camera for the same view, looking at the mirrored world: a point p of the
    /// engine appears where that camera shows <see cref="Mirror"/>(p). Used by the raw drawing paths.
    /// </summary>
    public static Camera3D ToLibraryCamera(Vector3 position, Quaternion rotation, float verticalFieldOfViewDegrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(Mirror(position), Mirror(position + forward), Mirror(up), verticalFieldOfViewDegrees, CameraProjection.Perspective);
    }
}
