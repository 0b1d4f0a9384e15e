/*
 * Holds the placing and look of the town scene as read from JSON, with initial values for the
 * plain measures. Load is the way in: it reads the file and refuses a layout whose islands or
 * building slots do not match the counts in BuildingsController.
 */
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Town;

/// <summary>Where things stand in the town scene and how the islands look, from content/town/layout.json.</summary>
public sealed record TownLayout
{
    public const string ContentPath = "town/layout.json";

    public float IslandSpacing { get; init; } = 40f;
    public float[] IslandSize { get; init; } = [18f, 32f];
    public float WaterHeight { get; init; } = -1.4f;
    public IslandLook[] Islands { get; init; } = [];
    /// <summary>
    /// One town's worth of slots, not one per building in the game.
    /// </summary>
    public BuildingSlot[] BuildingSlots { get; init; } = [];
    public float ViewDepth { get; init; } = 2.8f;
    public float PriceLabelHeight { get; init; } = 3f;
    public float LabelOffsetZ { get; init; } = -1.9f;
    public float BarRise { get; init; } = 0.7f;
    public float MarkerHeight { get; init; } = 6f;
    public LayoutArea Avenue { get; init; } = new();
    public LayoutArea Pool { get; init; } = new();
    public BridgeLayout Bridge { get; init; } = new();
    public LayoutPoint Castle { get; init; } = new();
    public CameraPose TownCamera { get; init; } = new();
    public CameraPose BuildingCloseUp { get; init; } = new();
    public CameraPose PoolCloseUp { get; init; } = new();
    public float FieldOfView { get; init; } = 50f;
    public float[][] Trees { get; init; } = [];
    public float[][] Rocks { get; init; } = [];
    public float[][] Flowers { get; init; } = [];

    public static TownLayout Load(ContentStore content)
    {
        var layout = content.ReadJson<TownLayout>(ContentPath);
        // Both arrays start empty, so a file that leaves them out is stopped here as well. The
        // slot count is the building total divided by the towns: 12 buildings in 3 towns would
        // need 4 slots.
        if (layout.Islands.Length != BuildingsController.TownsCount
            || layout.BuildingSlots.Length != BuildingsController.AllBuildingsCount / BuildingsController.TownsCount)
        {
            throw new InvalidDataException(
                $"'{ContentPath}': expected {BuildingsController.TownsCount} islands and {BuildingsController.AllBuildingsCount / BuildingsController.TownsCount} building slots");
        }

        return layout;
    }
}
