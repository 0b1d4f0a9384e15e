using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.Game.Town;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>
/// The real card battle scene in a headless world, with an army sent from town pool 1 and scripted pointer drags. The
/// card tutorial counts as passed unless asked for, so every card is touchable.
/// </summary>
internal sealed class CardTableWorld
{
    public CardTableWorld(ABTestingCohort cohorts = ABTesting.DefaultCohorts, int soldiers = 20, Action? seed = null, int randomSeed = 5,
        bool tutorial = false)
    {
        FreshProcess.Start();
        GameServices.Random = new SeededRandomSource(randomSeed);
        ABTesting.Init(cohorts);
        if (!tutorial)
        {
            KeshPlayerPrefs.SetCardGameTutorialAsPassed();
            KeshPlayerPrefs.SetCardGameSpecialTutorialAsPassed();
        }

        seed?.Invoke();
        SentToFightData.SetSoldiers(Enumerable.Range(0, soldiers).Select(_ => new TestTownSoldier(1)), new TestPool(1), 40);
        Log = new RecordingLogger();
        GameServices.Log = Log;
        GameServices.Native = Native;
        GameServices.Analytics = Analytics;
        Host = new HeadlessHost(Log);
        GameRuntime.Use(Host.World);
        EventSystem.Install(Host.World);
        var scenes = Host.World.Scenes;
        scenes.Register(new SceneDefinition(SceneCatalog.AdvancedCardGame, SceneCatalog.AdvancedCardGameIndex, ctx =>
        {
            // The ad layer the start-up chain would have left behind.
            new GameObject(ctx.World, "VyrAdManager").AddComponent<VyrAdManager>();
            new GameObject(ctx.World, "AdsManager").AddComponent<AdsManager>();
            AdvancedCardGameSceneBuilder.Build(ctx);
        }));
        scenes.Register(new SceneDefinition(SceneCatalog.Town, SceneCatalog.TownIndex, TownSceneBuilder.Build));
        scenes.LoadScene(SceneCatalog.AdvancedCardGame);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public ScriptedNativeLayer Native { get; } = new();

    public RecordingAnalyticsService Analytics { get; } = new();

    /// <summary>The design events reported so far.</summary>
    public IEnumerable<string> Events => Analytics.DesignEvents.Select(e => e.EventId);

    /// <summary>Whether the bridge reports a rewarded video ready.</summary>
    public bool RewardVideoReady
    {
        set => Native.Answers[VyrAdManager.HasRewardVideoMethod] = value ? "true" : "false";
    }

    /// <summary>The video closes, rewarded or not.</summary>
    public void FinishVideo(bool rewarded) => Native.Raise(VyrAdManager.RewardVideoCloseCallback, rewarded ? "1" : "0");

    public RecordingLogger Log { get; }

    public World World => Host.World;

    public AdvancedCardGameController Game => AdvancedCardGameController.Instance!;

    public AdvancedBattleController Battle => AdvancedBattleController.Instance!;

    public AdvancedCardGameEnemyController Enemy => AdvancedCardGameEnemyController.Instance!;

    public AdvancedCardsBoardController YourBoard => Game.YourBoard!;

    public AdvancedCardsBoardController EnemyBoard => Game.EnemyBoard!;

    public IEnumerable<string> Errors => Log.At(LogLevel.Error).Concat(Log.At(LogLevel.Critical));

    /// <summary>Runs until the opening wait is over and the player may play.</summary>
    public CardTableWorld Started()
    {
        Assert.True(Host.RunUntil(() => Game.Started, 400));
        Host.Step(2);
        return this;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses on a card and drags it the way a player does, the pointer moving until the card is seen over the target
    /// point, then releases it there.
    /// </summary>
    public void DragCard(AdvancedCardController card, Vector3 target, bool release = true)
    {
        var pointer = ScreenOf(card.Transform.Position);
        Host.PointerDown(pointer);
        Host.Step(3);
        for (var i = 0; i < 80; i++)
        {
            var gap = ScreenOf(target) - ScreenOf(card.Transform.Position);
            if (gap.Length() < 8f)
            {
                break;
            }

            pointer += Vector2.Clamp(gap * 1.4f, new Vector2(-60f), new Vector2(60f));
            Host.PointerMove(pointer);
            Host.Step();
        }

        if (release)
        {
            Host.PointerUp();
            Host.Step();
        }
    }

    public void DragToZone(AdvancedCardController card, bool yourZone) =>
        DragCard(card, (yourZone ? Game.YourZone! : Game.EnemyZone!).Transform.Position);

    /// <summary>Waits for the player's turn with every card resting and no special move running.</summary>
    public void WaitForYourTurn() =>
        Assert.True(Host.RunUntil(() => Game.CardPhaseEnded || (Game.YourTurn && !AdvancedCardController.DontAllowControl
            && YourBoard.SelectedCard() == null && EnemyBoard.SelectedCard() == null), 1200));

    /// <summary>Replaces a dealt card's combination (a test stand-in for a special card's rewrite).</summary>
    public static void Set(AdvancedCardController card, AdvancedCardOperation operation, int number) =>
        card.Combination = new AdvancedCardCombination(operation, number);
}
