namespace Tallyhold.Game.Runner.Levels;

/// <summary>How the player's number is laid out and how its digits look.</summary>
public sealed record DigitSettingsData
{
    /// <summary>Spacing of neighbouring digits; the same as a number gate's digit spacing, so whole numbers line up.</summary>
    public float DistanceBetweenDigits { get; init; } = 0.4f;

    /// <summary>Units per second at which a joining digit slides to its place.</summary>
    public float AddSpeed { get; init; } = 3f;

    /// <summary>Scale of a digit object; a tower step (0.87 local) is then 0.435 units.</summary>
    public float Scale { get; init; } = 0.5f;

    public float PlayerOutlineWidth { get; init; } = 0.022f;
}
