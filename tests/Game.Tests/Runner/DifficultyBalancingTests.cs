/*
 * Follows the runner's lose count through wins and losses and checks which difficulty and obstacle
 * layout the next level gets. Start must come first: it resets process state, sets the cohorts,
 * stores the lose count and registers a small scene. LoadLevel then runs Build, which makes a game
 * with two obstacles and hands the current presets to the balancing factory. Play repeats that
 * cycle over a string of results, while the remaining tests inspect or edit a single loaded level.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Balancing;
using Tallyhold.Game.Tests.Frame;

namespace Tallyhold.Game.Tests.Runner;

public class DifficultyBalancingTests
{
    private static readonly Vector3 Block = new(0.8f, 0.55f, 0.3f);

    private readonly HeadlessHost _host = new();
    private MemorySettingsStore _store = null!;
    /// <summary>
    /// Read by Build when the scene loads, so a test has to set it before loading. Null means the
    /// factory gets no presets.
    /// </summary>
    private LevelPresetSet? _presets;

    /// <summary>
    /// Looked up on each use because a scene load builds a new controller; a cached one would
    /// belong to the previous level.
    /// </summary>
    private RunnerGameController Game => RunnerGameController.Instance!;

    private RunnerDifficultyBalancingManager Manager => RunnerDifficultyBalancingManager.Instance!;

    private void Start(ABTestingCohort cohorts, int? storedLoseCount)
    {
        _store = FreshProcess.Start();
        ABTesting.Init(cohorts);
        // Null leaves the key unset, which differs from storing 0. The count is written before the
        // first load, so that the first level already sees it.
        if (storedLoseCount is { } count)
        {
            _store.SetInt(RunnerDifficultyBalancingManager.RunnerLoseCountStr, count);
        }

        GameRuntime.Use(_host.World);
        _host.World.Scenes.Register(new SceneDefinition("Level", 2, Build));
    }

    private void LoadLevel()
    {
        _host.World.Scenes.LoadScene(2);
        _host.Step(3);
    }

    private void Build(SceneBuildContext ctx)
    {
        var game = new GameObject(ctx.World, "RunnerGame").AddComponent<RunnerGameController>();
        for (var i = 0; i < 2; i++)
        {
            var obstacle = new GameObject(ctx.World, "Obstacle" + i);
            // Puts the obstacles at (-0.6, 0, 10) and (0.6, 0, 20); the layout tests compare
            // against these positions.
            obstacle.Transform.Position = new Vector3(-0.6f + (1.2f * i), 0f, 10f + (10f * i));
            obstacle.Transform.LocalScale = Block;
            obstacle.AddComponent<ObstacleController>().Collider = obstacle.AddComponent<BoxCollider>();
        }

        DifficultyBalancingFactory.Build(ctx, game, _presets);
    }

    /// <summary>Plays levels one after another (W a win, L a loss) and tells the difficulty each level started with.</summary>
    private List<LevelDifficulty> Play(string results)
    {
        var difficulties = new List<LevelDifficulty>();
        foreach (var result in results)
        {
            LoadLevel();
            difficulties.Add(Manager.LevelDifficulty);
            if (result == 'W')
            {
                Game.Finished();
            }
            else
            {
                Game.Lose();
            }
        }

        // One more load shows the effect of the last result, so the list is one longer than the
        // string: "LLL" yields four difficulties.
        LoadLevel();
        difficulties.Add(Manager.LevelDifficulty);
        return difficulties;
    }

    /// <summary>
    /// Counts 0, 1 and 2 play as Normal, Easy and Dummy. A loss adds one up to 2 and a win takes
    /// one off down to 0, so "LW" from 1 goes to 2 and back to 1. A stored 5 is outside that range:
    /// its level plays as Normal, and either result brings the count to 2.
    /// </summary>
    [Theory]
    [InlineData(0, "LLL", "Normal Easy Dummy Dummy", 2)]
    [InlineData(2, "WW", "Dummy Easy Normal", 0)]
    [InlineData(1, "LW", "Easy Dummy Easy", 1)]
    [InlineData(5, "L", "Normal Dummy", 2)]
    [InlineData(5, "W", "Normal Dummy", 2)]
    [InlineData(null, "W", "Normal Normal", 0)]
    public void LossesMakeTheNextLevelsEasierAndWinsStepBack(int? stored, string results, string difficulties, int loseCountAfter)
    {
        Start(ABTestingCohort.non_fighting, stored);

        Assert.Equal(difficulties, string.Join(' ', Play(results)));
        Assert.Equal(loseCountAfter, _store.GetInt(RunnerDifficultyBalancingManager.RunnerLoseCountStr));
        Assert.Equal(loseCountAfter, Manager.LoseCount);
    }

    [Fact]
    public void WithoutNonFightingTheCounterStaysAndEveryLevelIsNormal()
    {
        // With balancing on, a count of 1 would pick this easy layout and hide the second
        // obstacle. That obstacle staying active shows that the cohort switches the layouts off
        // too.
        _presets = Presets(easy: [Keep(0), Gone()]);
        Start(ABTesting.DefaultCohorts, 1);

        Assert.Equal("Normal Normal Normal", string.Join(' ', Play("LL")));
        Assert.Equal(1, _store.GetInt(RunnerDifficultyBalancingManager.RunnerLoseCountStr));
        Assert.True(Obstacle(1).ActiveSelf);
        Assert.Empty(Manager.RunnerLevelData!.Layout);
    }

    [Fact]
    public void TheEasyLayoutIsAppliedTheFrameAfterTheStartAndItsObstaclesShrink()
    {
        _presets = Presets(easy: [Keep(1.1f), Gone()]);
        Start(ABTestingCohort.non_fighting, 1);
        _host.World.Scenes.LoadScene(2);
        // After a single step the designed layout must still stand; the preset arrives during the
        // next two.
        _host.Step();
        Assert.True(Obstacle(1).ActiveSelf);

        _host.Step(2);

        Assert.Equal(LevelDifficulty.Easy, Manager.LevelDifficulty);
        Assert.False(Obstacle(1).ActiveSelf);
        var moved = Obstacle(0).Transform;
        Assert.Equal(new Vector3(1.1f, 0f, 10f), moved.Position);
        // The preset supplies the width 0.8 and the easy level multiplies it by its factor, so the
        // layout has to be applied before the shrinking or the factor would be lost.
        Assert.Equal(Block.X * ObstacleController.WidthFactor(1), moved.LocalScale.X, 1e-5f);
        Assert.Equal(2, Manager.RunnerLevelData!.Layout.Count);
    }

    /// <summary>
    /// A count of 2 asks for the dummy layout, which is absent. A count of 0 asks for the normal
    /// one, whose single record does not match two obstacles. Both must leave the level untouched
    /// instead of applying part of a layout.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void AMissingOrUnfittingLayoutLeavesTheLevelAsDesigned(int loseCount)
    {
        // No dummy layout at all, and a normal layout with one record for two obstacles.
        _presets = Presets(easy: [Keep(1.1f), Gone()]) with { Normal = [PresetObjectData.Of(new LevelObjectState(false, Vector3.Zero, Vector3.Zero, Vector3.One))] };
        Start(ABTestingCohort.non_fighting, loseCount);
        LoadLevel();

        Assert.True(Obstacle(0).ActiveSelf && Obstacle(1).ActiveSelf);
        Assert.Equal(new Vector3(-0.6f, 0f, 10f), Obstacle(0).Transform.Position);
        Assert.Empty(Manager.RunnerLevelData!.Layout);
    }

    [Fact]
    public void FillDataRecordsTheObjectsAsTheyStandAndALoadedPresetPutsThemBack()
    {
        Start(ABTesting.DefaultCohorts, null);
        LoadLevel();
        Manager.FillData();
        // Copied into a list of its own, because ClearData below empties the manager's layout
        // before the preset is loaded back.
        var recorded = new LevelObjectStateList();
        recorded.AddRange(Manager.RunnerLevelData!.Layout);
        Assert.Equal(new LevelObjectState(true, new Vector3(0.6f, 0f, 20f), Vector3.Zero, Block), recorded[1]);

        Obstacle(1).SetActive(false);
        Obstacle(0).Transform.Position = new Vector3(3f, 0f, 3f);
        Manager.ClearData();
        Assert.Empty(Manager.RunnerLevelData.Layout);
        // Has to be set before LoadAndApplyPreset, which takes no argument. The two steps after
        // that call give the layout time to take effect.
        Manager.PresetToLoad = recorded;
        Manager.LoadAndApplyPreset();
        _host.Step(2);

        Assert.Equal(RunnerDifficultyBalancingManager.AuthoringName, Manager.GameObject.Name);
        Assert.True(Obstacle(1).ActiveSelf);
        Assert.Equal(new Vector3(-0.6f, 0f, 10f), Obstacle(0).Transform.Position);
    }

    private GameObject Obstacle(int i) => Manager.LevelObjects[i];

    /// <summary>
    /// Keeps the first obstacle's depth and size, so x is the one value that a test moves.
    /// </summary>
    private static PresetObjectData Keep(float x) => new() { Position = [x, 0f, 10f], Scale = [Block.X, Block.Y, Block.Z] };

    /// <summary>
    /// The odd position does not matter to the tests, which check that the obstacle is switched
    /// off.
    /// </summary>
    private static PresetObjectData Gone() => new() { Active = false, Position = [9f, 9f, 9f] };

    private static LevelPresetSet Presets(List<PresetObjectData> easy) => new() { Easy = easy };
}
