using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>
/// The hand over a building: shown when the building goes on sale while the money already covers it. It is decided
/// on state assignments only, not when the money changes.
/// </summary>
public sealed class BuildingTutorialController : Component
{
    private bool _shouldEnable;

    [Required]
    public GameObject? HandTutorial { get; set; }

    [Required]
    public BuildingController? BuildingController { get; set; }

    public bool TutorialEnabled => _shouldEnable;

    public void SetTutorialEnabled(BuildingState state)
    {
        _shouldEnable = state == BuildingState.CanBuild
            && BuildingController != null
            && DataProvider.GetMoney() >= BuildingController.BuyPrice;
        HandTutorial?.SetActive(_shouldEnable);
    }

    // Subscribes before the buildings assign their first state, so the hint hears it (the hints come first in the scene).
    protected override void Awake()
    {
        HandTutorial?.SetActive(false);
        if (BuildingController != null)
        {
            BuildingController.BuildingStateChangedEvent += SetTutorialEnabled;
        }
    }

    protected override void OnDestroy()
    {
        if (BuildingController != null)
        {
            BuildingController.BuildingStateChangedEvent -= SetTutorialEnabled;
        }
    }
}
