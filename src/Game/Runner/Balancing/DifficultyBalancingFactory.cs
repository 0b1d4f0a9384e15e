using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Balancing;

/// <summary>Adds the difficulty balancing to a runner level scene: its optional objects are the plain obstacles.</summary>
public static class DifficultyBalancingFactory
{
    /// <summary>Adds the manager with the layouts stored for the scene's level and set.</summary>
    public static RunnerDifficultyBalancingManager Build(SceneBuildContext ctx, RunnerGameController game)
    {
        var (level, alternative) = LevelLibrary.OfBuildIndex(ctx.Scene.BuildIndex);
        LevelPresetSet? presets = null;
        try
        {
            presets = LevelPresetLibrary.Load(ctx.Content, level)?.For(alternative);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            ctx.World.Log.LogError(e, "Difficulty layouts of level {Level} could not be read; the level plays as designed", level);
        }

        return Build(ctx, game, presets);
    }

    /// <summary>Adds the manager with the given layouts (none: every difficulty plays the level as designed).</summary>
    public static RunnerDifficultyBalancingManager Build(SceneBuildContext ctx, RunnerGameController game, LevelPresetSet? presets)
    {
        var go = new GameObject(ctx.World, "RunnerDifficultyBalancing");
        var manager = go.AddComponent<RunnerDifficultyBalancingManager>();
        manager.GameController = game;
        manager.RunnerLevelData = game.GetComponent<RunnerLevelData>() ?? game.GameObject.AddComponent<RunnerLevelData>();
        manager.LevelObjects.AddRange(PlainObstacles(ctx.Scene));
        if (presets != null)
        {
            manager.NormalPreset = presets.For(LevelDifficulty.Normal);
            manager.EasyPreset = presets.For(LevelDifficulty.Easy);
            manager.DummyPreset = presets.For(LevelDifficulty.Dummy);
        }

        return manager;
    }

    /// <summary>The plain obstacles of a scene in the order they were made, which is the level file's order.</summary>
    public static IEnumerable<GameObject> PlainObstacles(Scene scene) =>
        scene.AllObjects().Where(o => o.GetComponent<ObstacleController>() != null && o.GetComponent<MovableObstacleController>() == null);
}
