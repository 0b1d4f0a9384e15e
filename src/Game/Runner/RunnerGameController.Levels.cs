using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Level numbering and the build indexes of the two runner level sets.</summary>
public sealed partial class RunnerGameController
{
    /// <summary>Level scenes in each set.</summary>
    public const int AllLevelsCount = 96;

    /// <summary>Build index of level 1 of the standard set.</summary>
    public const int FirstSceneIndex = 2;

    /// <summary>Build index of level 1 of the alternative set.</summary>
    public const int AlternativeFirstSceneIndex = FirstSceneIndex + AllLevelsCount;

    /// <summary>Build index of level 1 of the set this run uses.</summary>
    public static int CurrentFirstSceneIndex =>
        ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes) ? AlternativeFirstSceneIndex : FirstSceneIndex;

    /// <summary>Build index of level n (1..96) in the current set.</summary>
    public static int BuildIndexOfLevel(int levelNum) => levelNum + CurrentFirstSceneIndex - 1;

    /// <summary>Level number (1..96) of a build index in either set, or 0 when it is no runner level.</summary>
    public static int LevelOfBuildIndex(int buildIndex) => buildIndex switch
    {
        >= FirstSceneIndex and < AlternativeFirstSceneIndex => buildIndex - FirstSceneIndex + 1,
        >= AlternativeFirstSceneIndex and < AlternativeFirstSceneIndex + AllLevelsCount => buildIndex - AlternativeFirstSceneIndex + 1,
        _ => 0,
    };

    /// <summary>The level played after 96: a random level from 2 to 96 (level 1, the tutorial, never comes back).</summary>
    public static int WrapLevelNum(int levelNum) =>
        levelNum > AllLevelsCount ? Platform.GameServices.Random.Range(2, AllLevelsCount + 1) : levelNum;
}
