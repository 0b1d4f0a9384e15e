namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// What every runner level scene shares (content/levels/runner.json): steering, spacing, camera and the look of its
/// objects. The level files say where things stand; this says how they behave and look.
/// </summary>
public sealed record RunnerSceneSettings
{
    public const string ContentPath = "levels/runner.json";

    public ControlSettingsData Control { get; init; } = new();

    public DigitSettingsData Digits { get; init; } = new();

    public CameraSettingsData Camera { get; init; } = new();

    public FinishSettingsData Finish { get; init; } = new();

    public RunnerLook Look { get; init; } = new();
}
