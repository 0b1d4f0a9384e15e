namespace Tallyhold.Game.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>The analytics service client: progression and design events.</summary>
public interface IAnalyticsService
{
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null);
    void DesignEvent(string eventId, float? value = null);
}
