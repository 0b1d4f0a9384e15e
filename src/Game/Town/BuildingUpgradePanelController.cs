namespace Tallyhold.Game.Town;

/// <summary>
/// The building upgrade panel. Yes buys when the price is not above the money as it is (not rounded), and the
/// production bars are hidden while the panel is open.
/// </summary>
public sealed class BuildingUpgradePanelController : UpgradePanelController<BuildingUpgradePanelController, BuildingController>
{
    protected override bool Affordable(float price, float money) => price <= money;

    protected override void OnOpening() => BuildingsController.Instance?.SetBuildingsProgressVisibility(false);

    protected override void OnClosing() => BuildingsController.Instance?.SetBuildingsProgressVisibility(true);
}
