using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.App.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.Game.Town;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Town;

/// <summary>
/// The real town scene in a headless world with a fresh progress store and a wall clock the test moves.
/// <see cref="Restart"/> starts the game again on the same store, as after quitting.
/// </summary>
internal sealed class TownWorld
{
    public TownWorld(Action<MemorySettingsStore>? seed = null)
    {
        Store = FreshProcess.Start();
        GameServices.Clock = Clock;
        GameServices.Random = new SeededRandomSource(7);
        seed?.Invoke(Store);
        Host = Boot();
    }

    public MemorySettingsStore Store { get; }

    public ManualWallClock Clock { get; } = new();

    public RecordingLogger Log { get; private set; } = new();

    public HeadlessHost Host { get; private set; }

    public World World => Host.World;

    public string? SceneName => World.Scenes.ActiveScene?.Name;

    public BuildingsController Buildings => BuildingsController.Instance!;

    public PoolsController Pools => PoolsController.Instance!;

    public TownButtonsController Buttons => TownButtonsController.Instance!;

    public BuildingController Building(int id) => Buildings.GetBuildingByID(id)!;

    public PoolController Pool(int id) => Pools.GetByID(id)!;

    public IEnumerable<string> Errors => Log.At(LogLevel.Error).Concat(Log.At(LogLevel.Critical));

    /// <summary>Quits and starts the game again on the same store (process-wide records start afresh).</summary>
    public void Restart()
    {
        Host = Boot();
    }

    /// <summary>Runs until every building has finished its first refresh.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Buildings.AllInitialized, 120));

    /// <summary>Moves the wall clock and lets the game run for the same time, as a player watching the town.</summary>
    public void Play(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Host.FrameSeconds));
            Host.Step();
        }
    }

    /// <summary>Presses on the screen point where a world point is seen through the main camera, and releases.</summary>
    public void Tap(Vector3 worldPoint)
    {
        var screen = World.MainCamera!.WorldToScreenPoint(worldPoint);
        Host.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Clicks a UI element's centre.</summary>
    public void Click(Component target) => Host.Click(UiLayout.GetScreenRect(target.GameObject.RectTransform!).Center);

    /// <summary>Taps a building where the player sees it (its tap target's centre).</summary>
    public void TapBuilding(int id) => Tap(Building(id).BoxCollider!.Transform.Position);

    /// <summary>Stores the given buildings as built (before the town starts).</summary>
    public static void Built(params int[] ids)
    {
        foreach (var id in ids)
        {
            KeshPlayerPrefs.SetCastleBuildingState(id, BuildingState.Built);
        }
    }

    /// <summary>Stores a pool's waiting soldiers in their text form, e.g. {"1":10,}.</summary>
    public static void StoredSoldiers(int poolId, string record) =>
        GameServices.Store.SetString("GeneratedSoldiersForPool_" + poolId, record);

    private HeadlessHost Boot()
    {
        Log = new RecordingLogger();
        GameServices.Log = Log;
        var host = new HeadlessHost(Log);
        GameRuntime.Use(host.World);
        EventSystem.Install(host.World);
        var scenes = host.World.Scenes;
        scenes.Register(new SceneDefinition(SceneCatalog.Town, SceneCatalog.TownIndex, TownSceneBuilder.Build));
        scenes.Register(new SceneDefinition(SceneCatalog.CardGame, SceneCatalog.CardGameIndex, CardGameSceneBuilder.Build));
        scenes.Register(new SceneDefinition(SceneCatalog.AdvancedCardGame, SceneCatalog.AdvancedCardGameIndex, CardGameSceneBuilder.Build));
        scenes.LoadScene(SceneCatalog.Town);

        // The first frame loads the scene, the second starts it (the soldiers of the time away are there then).
        host.Step(2);
        return host;
    }
}
