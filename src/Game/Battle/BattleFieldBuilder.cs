using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Battle;

/// <summary>
/// Builds the battle field from content/battle/battlefield.json: ground, spawn points, soldier templates of both
/// sides, effects, HP labels, the difficulty figure and the table camera. Returns the battle field's controller.
/// </summary>
public static class BattleFieldBuilder
{
    public const string ContentPath = "battle/battlefield.json";

    public static AdvancedBattleController Build(SceneBuildContext ctx, Transform? parent = null)
    {
        var world = ctx.World;
        var root = new GameObject(world, "BattleField", parent);
        var camera = new GameObject(world, "Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<CardGameCameraController>();
        root.AddComponent<BattleBalanceController>();
        return root.AddComponent<AdvancedBattleController>();
    }
}
