using System.Numerics;

namespace Tallyhold.Game.Town;

/// <summary>Something the upgrade panels raise by levels and the castle camera flies to: a building or a pool.</summary>
public interface IUpgradable
{
    int Level { get; }

    int MaxLevel { get; }

    /// <summary>World position of the upgrade close-up camera.</summary>
    Vector3 UpgradeCameraPosition { get; }

    /// <summary>Euler angles (degrees) of the upgrade close-up camera.</summary>
    Vector3 UpgradeCameraRotation { get; }

    UpgradeTooltipController? GetUpgradeTooltip();
}
