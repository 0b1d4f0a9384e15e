using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Feedback;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>
/// The real battle field alone in a headless world, after a fresh start, with a town army sent to the fight (its HP
/// kinds are the battle's), recording haptics and the analytics hub; it records the outcome and the time of OnWin.
/// </summary>
internal sealed class BattleWorld
{
    public BattleWorld(string sent = "{\"1\":10,\"5\":2,\"10\":1,}", ABTestingCohort? cohorts = null)
    {
        Store = FreshProcess.Start();
        GameServices.Haptics = Haptics;
        GameServices.Random = new SeededRandomSource(7);
        GameServices.Log = Log;
        if (cohorts is { } c)
        {
            ABTesting.Init(c);
        }

        var soldiers = new List<ITownSoldier>();
        foreach (var segment in SoldiersData.FromJson(sent))
        {
            soldiers.AddRange(Enumerable.Repeat<ITownSoldier>(new TestTownSoldier(segment.HP), segment.Count));
        }

        SentToFightData.SetSoldiers(soldiers, new TestPool(1), 500);
        Host = new HeadlessHost(Log);
        GameRuntime.Use(Host.World);
        TestScene.Load(Host, ctx =>
        {
            Field = BattleFieldBuilder.Build(ctx);
            Analytics = new GameObject(ctx.World, "Analytics").AddComponent<AnalyticsManager>();
        }, SceneCatalog.AdvancedCardGame);
        Field.OnWin += () => WinTimes.Add(Host.World.Time.Time);
        Field.BattleFinished += Outcomes.Add;
        Analytics.CardGameFailedEvent += Failed.Add;
    }

    public MemorySettingsStore Store { get; }

    public RecordingHaptics Haptics { get; } = new();

    public RecordingLogger Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdvancedBattleController Field { get; private set; } = null!;

    public AnalyticsManager Analytics { get; private set; } = null!;

    public List<float> WinTimes { get; } = [];

    public List<BattleOutcome> Outcomes { get; } = [];

    public List<AnalyticsManager.CardGameData> Failed { get; } = [];

    public IEnumerable<string> Errors => Log.At(LogLevel.Error).Concat(Log.At(LogLevel.Critical));

    /// <summary>Both armies from their text forms, placed without feedback.</summary>
    public void Armies(string your, string enemy)
    {
        Field.PrepareBattleByData(SoldiersData.FromJson(your), SoldiersData.FromJson(enemy), true, true, true, null);
        Host.Step();
    }

    /// <summary>An army's composition as "{hp:count,...}+extra", kinds ascending, soldiers that are gone left out.</summary>
    public static string Composition(IEnumerable<AdvancedSoldierController> soldiers)
    {
        var list = soldiers.Where(s => !s.Dead).ToList();
        var kinds = list.GroupBy(s => s.HP).OrderBy(g => g.Key).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key}:{g.Count()}"));
        return "{" + string.Join(",", kinds) + "}+" + list.Sum(s => s.AdditionalHP).ToString(CultureInfo.InvariantCulture);
    }

    public string YourComposition => Composition(Field.YourSoldiers);

    public string EnemyComposition => Composition(Field.EnemySoldiers);

    /// <summary>Live soldier objects of one side on the field, ghosts included.</summary>
    public List<AdvancedSoldierController> OnField(bool your) =>
        World.FindObjectsOfType<AdvancedSoldierController>().Where(s => s.Your == your && !s.Dead && s.GameObject.ActiveInHierarchy).ToList();

    /// <summary>Starts the fight and runs until it is decided (or the time runs out).</summary>
    public bool Fight(float seconds = 30f)
    {
        Field.StartBattle();
        return Host.RunUntil(() => Field.Outcome != null, (int)(seconds * 60f));
    }
}
