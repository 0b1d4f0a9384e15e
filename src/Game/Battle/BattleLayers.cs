using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Battle;

/// <summary>Layers of the battle field: enemy soldiers stand on their own layer, the one the player's soldiers look for contacts on.</summary>
public static class BattleLayers
{
    public const int Soldier = 8;

    public static void Configure(PhysicsWorld physics) => physics.SetLayerName(Soldier, AdvancedSoldierController.SoldierLayerName);
}
