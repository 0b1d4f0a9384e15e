namespace Tallyhold.Game.Frame;

/// <summary>Where a building stands in the buy order; stored as its integer value.</summary>
public enum BuildingState
{
    CanNotBuild = 0,
    CanBuild = 1,
    Built = 2,
}
