using System.Numerics;

namespace Tallyhold.Desktop.Rendering;

/// <summary>The 3D view of one frame: the camera in engine world space and its OpenGL matrices (System.Numerics layout).</summary>
internal readonly record struct ViewState(
    Vector3 CameraPosition,
    Quaternion CameraRotation,
    Matrix4x4 View,
    Matrix4x4 Projection,
    int Width,
    int Height)
{
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, CameraRotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, CameraRotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, CameraRotation);
}
