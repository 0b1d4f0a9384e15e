namespace Tallyhold.Game.Frame;

/// <summary>Universal time of the first store access of the run, in the stored date-time form; the default of the last update time.</summary>
public sealed class FirstUseTime
{
    public string? Text { get; set; }
}
