/*
 * Appends each analytics event to one of two in-memory lists, progression or design, in call
 * order, so a test can read back the exact arguments, with null where the caller left an optional
 * one out.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>An analytics service that keeps every event for assertions.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<(ProgressionStatus Status, string Progression01, string? Progression02, string? Progression03, int? Score)> Progressions { get; } = [];

    public List<(string EventId, float? Value)> DesignEvents { get; } = [];

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null) =>
        Progressions.Add((status, progression01, progression02, progression03, score));

    public void DesignEvent(string eventId, float? value = null) => DesignEvents.Add((eventId, value));
}
