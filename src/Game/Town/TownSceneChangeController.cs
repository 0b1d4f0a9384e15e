using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Town;

/// <summary>The town's two exits: a runner level or the card battle, each after an interstitial.</summary>
public sealed class TownSceneChangeController : SceneSingleton<TownSceneChangeController>, ISceneActivitySource
{
    private bool _goingToFight;

    public SceneActivity Activity => SceneActivity.Castle;

    public bool GoneToFight => KeshPlayerPrefs.IsCardGameGoneToFight();

    public void GoToRun()
    {
        VyrAnalysis.LogEvent("OnClick_run");
        AdsManager.ShowInterstitialOrContinue(false, null, _ => RunLoad());
    }

    /// <summary>Loads the unfinished level if it belongs to the current set, else the stored level number.</summary>
    public void RunLoad() => World.Scenes.LoadScene(ChooseRunnerBuildIndex());

    /// <summary>The runner scene that <see cref="RunLoad"/> goes to.</summary>
    public static int ChooseRunnerBuildIndex()
    {
        var first = RunnerGameController.CurrentFirstSceneIndex;
        if (KeshPlayerPrefs.HasRunnerLastSceneIndex())
        {
            var last = KeshPlayerPrefs.GetRunnerLastSceneIndex();
            if (last >= first && last <= first + RunnerGameController.AllLevelsCount - 1)
            {
                return last;
            }
        }

        var stored = KeshPlayerPrefs.GetRunnerLevelNum();
        if (stored < 1)
        {
            // A damaged save must not send the player to a non-level scene.
            Platform.GameServices.Log.LogWarning("Stored runner level {Level} is below 1; playing level 1", stored);
            stored = 1;
        }

        var n = RunnerGameController.WrapLevelNum(stored);
        return RunnerGameController.BuildIndexOfLevel(n);
    }

    /// <summary>Leaves for the battle once a visit, however many ways ask (the bridge, a return from the background).</summary>
    public void GoToFightScene()
    {
        if (_goingToFight)
        {
            return;
        }

        _goingToFight = true;
        KeshPlayerPrefs.SetCardGameGoneToFight();
        KeshPlayerPrefs.DeleteGeneratedTownSoldiersData(new PoolId(SentToFightData.GetIslandOrPoolID()));
        AdsManager.ShowInterstitialOrContinue(false, null, _ => World.Scenes.LoadScene(
            ABTesting.HasCohorts(ABTestingCohort.card_gameplay) ? SceneCatalog.AdvancedCardGame : SceneCatalog.CardGame));
    }

    private sealed record PoolId(int ID) : IPoolIdentity;
}
