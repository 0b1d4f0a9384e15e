namespace Tallyhold.Game.Runner.Levels;

/// <summary>Steering configuration of the runner scenes (see <see cref="PlayerControl.PlayerControlSettings"/>).</summary>
public sealed record ControlSettingsData
{
    public float MoveZSpeed { get; init; } = 4.5f;

    public float StoppingXCorrectionSpeed { get; init; } = 2f;

    /// <summary>Drag-to-movement factor; chosen so that a drag across the window moves a short number across the track.</summary>
    public float Sensitivity { get; init; } = 2f;

    public float StoppingSpeed { get; init; } = 1f;
}
