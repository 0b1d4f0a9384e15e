using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Runner.Balancing;
using Tallyhold.Game.Runner.Building;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Runner.Screens;

using Tallyhold.Game.AdsAnalytics;

namespace Tallyhold.Game.Runner;

/// <summary>A runner level scene, found by its build index: 2..97 the standard set, 98..193 the alternative set.</summary>
public static class RunnerLevelSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        AdsAnalyticsObjects.AddSceneObjects(ctx);
        var (level, alternative) = LevelLibrary.OfBuildIndex(ctx.Scene.BuildIndex);
        var settings = LoadSettings(ctx);
        var file = LoadLevel(ctx, level, alternative, out var damaged);
        var game = RunnerLevelFactory.Build(ctx, file, settings);
        DifficultyBalancingFactory.Build(ctx, game);
        if (damaged)
        {
            DamagedLevelNoticeBuilder.Build(ctx);
        }
        Publisher.Settings.SettingsPanelBuilder.Build(ctx, ctx.World.FindObjectOfType<PlayerController>(true), ctx.World.FindObjectOfType<TutorialController>(true)?.SimpleControlTutorial);
    }

    // A level whose file is missing or broken is still playable: a plain track to the finish, so the game goes on,
    // with a notice on the screen so the fallback is not mistaken for the level.
    private static LevelFile LoadLevel(SceneBuildContext ctx, int level, bool alternative, out bool damaged)
    {
        damaged = false;
        try
        {
            return LevelLibrary.Load(ctx.Content, level, alternative);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            ctx.World.Log.LogError(e, "Level {Level} could not be read ({Reason}); building a plain track", level, e.Message);
            damaged = true;
            return new LevelFile { Level = level };
        }
    }

    private static RunnerSceneSettings LoadSettings(SceneBuildContext ctx)
    {
        try
        {
            return ctx.Content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            ctx.World.Log.LogWarning(e, "Runner settings could not be read; using the built-in ones");
            return new RunnerSceneSettings();
        }
    }
}
