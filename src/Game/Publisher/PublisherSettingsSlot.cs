namespace Tallyhold.Game.Publisher;

/// <summary>The publisher settings of one run.</summary>
public sealed class PublisherSettingsSlot
{
    public PublisherSettings? Value { get; set; }
}
