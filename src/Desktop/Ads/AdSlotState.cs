namespace Tallyhold.Desktop.Ads;

/// <summary>Where one kind of ad stands: nothing, a load under way, or one ready to show.</summary>
public enum AdSlotState
{
    Empty,
    Loading,
    Ready,
}
