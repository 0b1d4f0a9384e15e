/*
 * Prepares a world for the game: Install binds the runtime, sets up UI events, feedback, language
 * and publisher settings, then fills the build list and requests the splash. One StartupState is
 * created per Install and captured by the app-init, agreement and preload builders, so all three
 * read the same launch options and share the once-only start scene. The other scene builders need
 * only the build context. Registration has to come before the splash request, which goes by build
 * index.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.App.Scenes;
using Tallyhold.Game.Runner;

using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.App;

/// <summary>Sets the game up in a world: registers the build list and loads the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers every scene and requests the splash scene; the first frame loads it.</summary>
    public static void Install(World world, GameLaunchOptions options)
    {
        GameRuntime.Use(world);
        // An event system the world already has is kept; a second Install on top of it is skipped.
        if (Engine.UI.EventSystem.Of(world) == null)
        {
            Engine.UI.EventSystem.Install(world);
        }
        Feedback.VibrationUiHaptics.Install(world);
        Feedback.VibrationManager.ApplyStoredState();
        ChooseLanguage(options);
        Feedback.SoundUiClicks.Install(world);
        Feedback.MoneySounds.Install();
        Feedback.SoundManager.ApplyStoredState(options);
        Feedback.MusicDirector.Install(world, Feedback.MusicTable.Load(world.Content, world.Log));
        Publisher.PublisherSettings.Install(world.Content, options.DataDirectory, world.Log);
        var startup = new StartupState(options);
        RegisterScenes(world, startup);
        world.Scenes.LoadScene(SceneCatalog.SplashIndex);
    }

    private static void ChooseLanguage(GameLaunchOptions options)
    {
        // A language named in the launch options wins over the system language; with neither
        // given, nothing is set here.
        if (options.Language != null)
        {
            GameLanguage.Set(options.Language);
        }
        else if (options.SystemLanguage != null)
        {
            GameLanguage.ChooseAtFirstStart(options.SystemLanguage);
        }
    }

    /// <summary>Adds every scene of the game to the world's build list.</summary>
    public static void RegisterScenes(World world, StartupState startup)
    {
        var scenes = world.Scenes;
        scenes.Register(new SceneDefinition(SceneCatalog.Splash, SceneCatalog.SplashIndex, SplashSceneBuilder.Build));
        scenes.Register(new SceneDefinition(SceneCatalog.AppInit, SceneCatalog.AppInitIndex, ctx => AppInitSceneBuilder.Build(ctx, startup)));
        // Covers the indices from FirstSceneIndex to FirstSceneIndex + AllLevelsCount * 2 - 1; one
        // builder serves them all, and the scene name is derived from the index so the two agree.
        for (var i = 0; i < RunnerGameController.AllLevelsCount * 2; i++)
        {
            var index = RunnerGameController.FirstSceneIndex + i;
            scenes.Register(new SceneDefinition(SceneCatalog.RunnerSceneName(index), index, RunnerLevelSceneBuilder.Build));
        }

        scenes.Register(new SceneDefinition(SceneCatalog.Agreement, SceneCatalog.AgreementIndex, ctx => AgreementSceneBuilder.Build(ctx, startup)));
        scenes.Register(new SceneDefinition(SceneCatalog.IdfaPreload, SceneCatalog.IdfaPreloadIndex, IdfaPreloadSceneBuilder.Build));
        // If this scene is built again in the same run, the shared state no longer hands out the
        // start scene and the preload goes on to the town.
        scenes.Register(new SceneDefinition(SceneCatalog.PreloadScene, SceneCatalog.PreloadSceneIndex, ctx => PreloadSceneBuilder.Build(ctx, startup)));
        scenes.Register(new SceneDefinition(SceneCatalog.Town, SceneCatalog.TownIndex, TownSceneBuilder.Build));
        scenes.Register(new SceneDefinition(SceneCatalog.CardGame, SceneCatalog.CardGameIndex, CardGameSceneBuilder.Build));
        scenes.Register(new SceneDefinition(SceneCatalog.AdvancedCardGame, SceneCatalog.AdvancedCardGameIndex, Cards.AdvancedCardGameSceneBuilder.Build));
    }
}
