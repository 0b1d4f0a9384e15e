namespace Tallyhold.Desktop.Tests.Ads;

/// <summary>Tests that install services into the game's static holder run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameServicesCollection
{
    public const string Name = "Game services";
}
