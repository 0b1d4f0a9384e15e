/*
 * Moves the town camera holder when SwitchTown reports a move. Awake subscribes and OnDestroy
 * unsubscribes the handler, which takes the town index as the place in the list of camera points.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Game.Town;

/// <summary>Slides the camera holder to the town moved to.</summary>
public sealed class CameraSwitchTownController : Component
{
    public const float MoveDuration = 0.5f;

    [Required]
    public Transform? CameraHolder { get; set; }

    /// <summary>One camera point per town.</summary>
    public List<Transform> TownCameraTransforms { get; set; } = new();

    [Required]
    public SwitchTownUIController? SwitchTown { get; set; }

    protected override void Awake()
    {
        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown += OnMoveToTown;
        }
    }

    protected override void OnDestroy()
    {
        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown -= OnMoveToTown;
        }
    }

    private void OnMoveToTown(int townIndex)
    {
        // Indexes count from 0; one without a camera point leaves the holder where it is.
        if (CameraHolder == null || townIndex < 0 || townIndex >= TownCameraTransforms.Count)
        {
            return;
        }

        // Ends a slide still running, so that two tweens do not pull the holder toward different
        // towns.
        CameraHolder.KillTweens();
        CameraHolder.TweenLocalPosition(TownCameraTransforms[townIndex].Position, MoveDuration);
    }
}
