using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>The cohort set of this run: read once from the remote value at start, then fixed.</summary>
public static class ABTesting
{
    /// <summary>The remote configuration key of the cohort set.</summary>
    public const string Key = "LevelDrop";

    /// <summary>The advanced card battle with card zooming.</summary>
    public const ABTestingCohort DefaultCohorts = ABTestingCohort.card_zooming | ABTestingCohort.card_gameplay;

    public static ABTestingCohort Cohorts => Record.Cohorts;

    private static CohortRecord Record => GameContext.Current.Record<CohortRecord>();

    public static void Init(ABTestingCohort cohorts) => Record.Cohorts = cohorts;

    /// <summary>True when every bit of the argument is set (so control is always true).</summary>
    public static bool HasCohorts(ABTestingCohort cohorts) => (Cohorts & cohorts) == cohorts;
}
