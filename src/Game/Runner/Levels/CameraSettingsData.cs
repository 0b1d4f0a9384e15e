namespace Tallyhold.Game.Runner.Levels;

/// <summary>The runner camera's placement and smoothing.</summary>
public sealed record CameraSettingsData
{
    /// <summary>Camera position relative to the player at the start.</summary>
    public float OffsetX { get; init; }

    public float OffsetY { get; init; } = 2.5f;

    public float OffsetZ { get; init; } = -3.3f;

    /// <summary>Downward pitch of the camera, degrees.</summary>
    public float Pitch { get; init; } = 18f;

    public float FieldOfView { get; init; } = 60f;

    public float XySmoothTime { get; init; } = 0.15f;

    public float ZSmoothTime { get; init; } = 0.35f;

    /// <summary>Offset growth per digit, so a long number stays in view.</summary>
    public float ChangeOffsetByNumberSize { get; init; } = 0.035f;

    public float OnLoseChangeOffsetBy { get; init; } = 0.25f;

    public bool FixedX { get; init; }

    public float XDeadZoneSize { get; init; } = 0.4f;
}
