namespace Tallyhold.Game.App;

/// <summary>Whether the testers' cohort picker holds the preload routine, per game context.</summary>
public sealed class CohortPickerHold
{
    public bool Stopped { get; set; }
}
