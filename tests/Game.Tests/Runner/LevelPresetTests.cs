/*
 * Checks the stored difficulty layouts of the levels in two ways. One test compares the layout
 * data with the obstacles in the level files, without running a scene. The nested classes each
 * take one set and one difficulty, get their scenes from LevelsOfSet and hand them to ReplayIsWon,
 * which plays the level to its end. That method works through process-wide state (cohorts, player
 * prefs and the singleton Instance properties), so it starts with FreshProcess and fills in that
 * state before it creates the replay.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Balancing;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Tests.Frame;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

public class LevelPresetTests
{
    /// <summary>The scenes of one level set at one difficulty; each set and difficulty replays in its own class, side by side.</summary>
    public static TheoryData<int, LevelDifficulty> LevelsOfSet(bool alternative, LevelDifficulty difficulty)
    {
        // The alternative scenes follow directly after the standard ones, so their build indexes
        // are the standard ones plus AllLevelsCount.
        var data = new TheoryData<int, LevelDifficulty>();
        var first = RunnerGameController.FirstSceneIndex + (alternative ? RunnerGameController.AllLevelsCount : 0);
        for (var i = 0; i < RunnerGameController.AllLevelsCount; i++)
        {
            data.Add(first + i, difficulty);
        }

        return data;
    }

    [Fact]
    public void EveryLevelHasLayoutsThatFitItsObstaclesAndANormalLayoutAsDesigned()
    {
        var content = RunnerWorld.Content;
        for (var n = 1; n <= RunnerGameController.AllLevelsCount; n++)
        {
            var presets = LevelPresetLibrary.Load(content, n);
            Assert.True(presets != null, $"level {n} has no difficulty layouts; run tools/LevelPresets");
            var file = LevelLibrary.Load(content, n, alternativeSet: false);
            // A level has an alternative layout exactly when its file gives alternative obstacles.
            // The loop below asks for the alternative set in either case, so For(true) must also
            // return a fitting layout where Alternative is null.
            Assert.Equal(file.Alternative?.Obstacles != null, presets.Alternative != null);
            foreach (var alternative in new[] { false, true })
            {
                var level = alternative ? file.ForAlternativeSet() : file;
                var set = presets.For(alternative);
                var where = $"level {n} ({(alternative ? "alternative" : "standard")} set)";
                foreach (var difficulty in Enum.GetValues<LevelDifficulty>())
                {
                    // If the layout is missing, the left side is null and the comparison is false,
                    // so a missing layout and one of the wrong length fail with the same message.
                    Assert.True(set.For(difficulty)?.Count == level.Obstacles.Count, $"{where}: the {difficulty} layout does not fit; run tools/LevelPresets");
                }

                var normal = set.For(LevelDifficulty.Normal)!;
                // Zip pairs obstacles and layout entries by index and stops at the shorter list.
                // The count check above is what guarantees that no obstacle goes unchecked.
                Assert.All(level.Obstacles.Zip(normal), p =>
                {
                    var (o, s) = p;
                    // The comparison is exact, without tolerance, and expects y to be 0. A changed
                    // obstacle in the level file therefore fails here until its normal layout is
                    // changed too.
                    Assert.True(s.Active && s.Position == new System.Numerics.Vector3(o.X, 0f, o.Z) && s.Scale == new System.Numerics.Vector3(o.Width, o.Height, o.Depth),
                        $"{where}: the normal layout has moved from the design; run tools/LevelPresets");
                });
                var easy = set.For(LevelDifficulty.Easy)!.Count(s => s.Active);
                var dummy = set.For(LevelDifficulty.Dummy)!.Count(s => s.Active);
                // The check above found all normal entries active, so normal.Count can stand for
                // the number of active ones. Equal counts pass: an easier layout need not remove
                // anything.
                Assert.True(dummy <= easy && easy <= normal.Count, $"{where}: an easier layout keeps more obstacles than a harder one");
            }
        }
    }

    /// <summary>
    /// Plays one scene at one difficulty and expects a win. The level number and set come from the
    /// build index, so the calling class only chooses which indexes to pass.
    /// </summary>
    private static void ReplayIsWon(int buildIndex, LevelDifficulty difficulty)
    {
        var store = FreshProcess.Start();
        var (level, alternative) = LevelLibrary.OfBuildIndex(buildIndex);
        var cohorts = ABTesting.DefaultCohorts | ABTestingCohort.non_fighting;
        // The alternative set is played with the ui_appearance_level_fixes cohort added, so that
        // the cohorts agree with the scene being loaded.
        ABTesting.Init(alternative ? cohorts | ABTestingCohort.ui_appearance_level_fixes : cohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(level);
        // The difficulty is not passed to the replay. It is stored as a lose count equal to the
        // enum's number, and the check on LevelDifficulty below confirms that the manager turned
        // it back into the same difficulty.
        store.SetInt(RunnerDifficultyBalancingManager.RunnerLoseCountStr, (int)difficulty);
        var log = new RecordingLogger();

        var replay = new LevelReplay(buildIndex, RunnerWorld.Content, log);
        // Two frames run first, because the lines below need the manager to exist with its
        // difficulty chosen and its obstacles switched on or off.
        replay.Host.Step(2);
        var manager = RunnerDifficultyBalancingManager.Instance!;
        Assert.Equal(difficulty, manager.LevelDifficulty);
        var expected = LevelPresetLibrary.Load(RunnerWorld.Content, level)!.For(alternative).For(difficulty)!;
        // Only the number of active obstacles is compared, and it is done before Run, while the
        // level is still near its start.
        Assert.Equal(expected.Count(s => s.Active), manager.LevelObjects.Count(o => o.ActiveSelf));
        var won = replay.Run();

        Assert.True(won, $"level {level} ({(alternative ? "alternative" : "standard")} set, {difficulty}) ended at z {PlayerController.Instance?.Transform.Position.Z:F1} with '{PlayerController.Instance?.DigitText}'");
        // A won run still fails if anything was logged at Error or above.
        Assert.DoesNotContain(log.Records, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    /// <summary>
    /// MemberData looks for its source in the test's own class unless told otherwise, so MemberType
    /// has to point to the outer class. The values before it become the arguments of LevelsOfSet.
    /// </summary>
    public sealed class StandardNormal
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), false, LevelDifficulty.Normal, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }

    public sealed class StandardEasy
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), false, LevelDifficulty.Easy, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }

    public sealed class StandardDummy
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), false, LevelDifficulty.Dummy, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }

    /// <summary>
    /// Passing true moves the indexes on by AllLevelsCount, and OfBuildIndex turns them back into
    /// the same level numbers with the alternative flag set.
    /// </summary>
    public sealed class AlternativeNormal
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), true, LevelDifficulty.Normal, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }

    public sealed class AlternativeEasy
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), true, LevelDifficulty.Easy, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }

    public sealed class AlternativeDummy
    {
        [Theory]
        [MemberData(nameof(LevelsOfSet), true, LevelDifficulty.Dummy, MemberType = typeof(LevelPresetTests))]
        public void EveryDifficultyOfEveryLevelIsWonByItsReferenceRoute(int buildIndex, LevelDifficulty difficulty) =>
            ReplayIsWon(buildIndex, difficulty);
    }
}
