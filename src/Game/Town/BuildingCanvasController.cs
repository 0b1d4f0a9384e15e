using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Town;

/// <summary>
/// A building's label canvas (its price label and production bar): placed at the building's configured start
/// position and turned to the main camera's rotation when created, so the labels read face-on.
/// </summary>
public sealed class BuildingCanvasController : Component
{
    [Required]
    public BuildingController? Building { get; set; }

    protected override void Awake()
    {
        if (Building != null && BuildingCanvasStartPositionController.Instance?.PositionFor(Building.ID) is { } position)
        {
            Transform.LocalPosition = position;
        }

        if (World.MainCamera is { } camera)
        {
            Transform.WorldRotation = camera.Transform.WorldRotation;
        }
    }
}
