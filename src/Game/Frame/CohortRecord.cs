namespace Tallyhold.Game.Frame;

/// <summary>The cohort set of a run, kept in the game context.</summary>
public sealed class CohortRecord
{
    public ABTestingCohort Cohorts { get; set; } = ABTesting.DefaultCohorts;
}
