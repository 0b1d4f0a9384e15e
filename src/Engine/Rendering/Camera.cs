using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) with +Y up and +X to the right of the view.
/// Screen points are pixels of the game view with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Lower draws first when several cameras are enabled.</summary>
    public int Depth { get; set; }

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Rotation.Deg2Rad);

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var nx = (2f * screenPoint.X / Math.Max(1, screen.Width)) - 1f;
        var ny = (2f * screenPoint.Y / Math.Max(1, screen.Height)) - 1f;
        var dirCam = new Vector3(nx * TanHalf * screen.Aspect, ny * TanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(dirCam, Transform.WorldRotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixels of a world point; Z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = World.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.WorldRotation));
        var z = local.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = local.X / (safeZ * TanHalf * screen.Aspect);
        var ny = local.Y / (safeZ * TanHalf);
        return new Vector3((nx + 1f) * 0.5f * screen.Width, (ny + 1f) * 0.5f * screen.Height, z);
    }

    /// <summary>The world point at a screen point and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = World.Screen;
        var nx = (2f * screenPoint.X / Math.Max(1, screen.Width)) - 1f;
        var ny = (2f * screenPoint.Y / Math.Max(1, screen.Height)) - 1f;
        var z = screenPoint.Z;
        var local = new Vector3(nx * TanHalf * screen.Aspect * z, ny * TanHalf * z, z);
        return Transform.Position + Vector3.Transform(local, Transform.WorldRotation);
    }
}
