using Tallyhold.Game.Frame;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>The analytics hub: every report raises a matching event; handlers forward them to the services.</summary>
public sealed class AnalyticsManager : SceneSingleton<AnalyticsManager>
{
    public const string FirstRunKey = "FirstRun";

    public event Action? FirstRunEvent;

    public event Action? CohortFound;

    public event Action? EnterCastleEvent;

    public void OnFirstRun() => FirstRunEvent?.Invoke();

    public void OnCohortFound() => CohortFound?.Invoke();

    public void EnterCastle() => EnterCastleEvent?.Invoke();
}
