using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Owns a runner level's life.</summary>
public sealed partial class RunnerGameController : SceneSingleton<RunnerGameController>
{
    /// <summary>The text that shows "关卡" and the level number.</summary>
    public Text? LevelText { get; set; }

    /// <summary>Level number of this run, as stored.</summary>
    public int LevelNum { get; private set; }

    protected override void Start()
    {
        LevelNum = KeshPlayerPrefs.GetRunnerLevelNum();
        if (LevelText != null)
        {
            LevelText.Content = "关卡" + LevelNum;
        }

        KeshPlayerPrefs.SetRunnerLastSceneIndex(GameObject.Scene?.BuildIndex ?? 0);
    }

    /// <summary>Back to the town, after an interstitial.</summary>
    public void GoToCastle() =>
        AdsManager.ShowInterstitialOrContinue(true, LevelNum, _ =>
        {
            AnalyticsManager.Instance?.EnterCastle();
            World.Scenes.LoadScene(SceneCatalog.Town);
        });
}
