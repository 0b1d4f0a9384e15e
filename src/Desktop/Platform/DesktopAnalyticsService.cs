using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The analytics service offline: progression events as kind "progressionStart" / "progressionComplete" /
/// "progressionFail" with the progression parts joined by ":" as id and the score as value; design
/// events as kind "design".
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string ServiceName = "analytics";

    private readonly JsonLinesEventLog _events;

    public DesktopAnalyticsService(JsonLinesEventLog events) => _events = events;

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null)
    {
        var id = string.Join(':', new[] { progression01, progression02, progression03 }.Where(p => p is not null));
        _events.Write(ServiceName, "progression" + status, id, score);
    }

    public void DesignEvent(string eventId, float? value = null) =>
        _events.Write(ServiceName, "design", eventId, value is { } v ? JsonLinesEventLog.FloatValue(v) : null);
}
