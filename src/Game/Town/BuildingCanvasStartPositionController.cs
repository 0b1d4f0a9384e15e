using System.Numerics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>Where each building's label canvas starts, in the building's local space, by building ID - 1.</summary>
public sealed class BuildingCanvasStartPositionController : SceneSingleton<BuildingCanvasStartPositionController>
{
    public List<Vector3> Positions { get; set; } = new();

    /// <summary>The start position of a building's canvas, or null when none is configured.</summary>
    public Vector3? PositionFor(int buildingID) =>
        buildingID >= 1 && buildingID <= Positions.Count ? Positions[buildingID - 1] : null;
}
