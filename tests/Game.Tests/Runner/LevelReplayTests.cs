/*
 * Plays the levels of both sets from start to finish and checks the result of winning: finish
 * time, saved progress and earned money. BuildIndexesOfSet supplies the scenes, and ReplayIsWon
 * sets up process-wide state before it creates the replay. The state read at the end is shared as
 * well, so each replay begins with FreshProcess.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Tests.Frame;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

public class LevelReplayTests
{
    /// <summary>The scenes of one level set; each set replays in its own class, side by side.</summary>
    public static TheoryData<int> BuildIndexesOfSet(bool alternative)
    {
        var data = new TheoryData<int>();
        var first = RunnerGameController.FirstSceneIndex + (alternative ? RunnerGameController.AllLevelsCount : 0);
        for (var i = 0; i < RunnerGameController.AllLevelsCount; i++)
        {
            data.Add(first + i);
        }

        return data;
    }

    private static void ReplayIsWon(int buildIndex)
    {
        FreshProcess.Start();
        var (level, alternative) = LevelLibrary.OfBuildIndex(buildIndex);
        // The cohorts must match the set that the build index belongs to, so the extra one is
        // added only for alternative scenes.
        ABTesting.Init(alternative ? ABTesting.DefaultCohorts | ABTestingCohort.ui_appearance_level_fixes : ABTesting.DefaultCohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(level);
        var log = new RecordingLogger();

        var replay = new LevelReplay(buildIndex, RunnerWorld.Content, log);
        var won = replay.Run();

        Assert.True(won, $"level {level} ({(alternative ? "alternative" : "standard")} set) ended at z {PlayerController.Instance?.Transform.Position.Z:F1} with '{PlayerController.Instance?.DigitText}'");
        Assert.DoesNotContain(log.Records, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
        // FinishSeconds is nullable and is read only after the win is asserted. Both bounds are
        // inclusive.
        Assert.InRange(replay.FinishSeconds!.Value, 18f, 42f);
        // A win saves the following level, so level 12 leaves 13. The last level also leaves its
        // number plus one.
        Assert.Equal(level + 1, KeshPlayerPrefs.GetRunnerLevelNum());
        Assert.True(RunnerGameController.Instance!.EarnedMoney > 0f);
    }

    public sealed class StandardSet
    {
        [Theory]
        [MemberData(nameof(BuildIndexesOfSet), false, MemberType = typeof(LevelReplayTests))]
        public void EveryLevelOfBothSetsIsWonByItsReferenceRoute(int buildIndex) => ReplayIsWon(buildIndex);
    }

    public sealed class AlternativeSet
    {
        [Theory]
        [MemberData(nameof(BuildIndexesOfSet), true, MemberType = typeof(LevelReplayTests))]
        public void EveryLevelOfBothSetsIsWonByItsReferenceRoute(int buildIndex) => ReplayIsWon(buildIndex);
    }
}
