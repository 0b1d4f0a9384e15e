using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Cards;

/// <summary>The card battle's two ways out: the castle (the town) and the run (through the preload scene).</summary>
public sealed class CardGameExitController : SceneSingleton<CardGameExitController>, ISceneActivitySource
{
    public SceneActivity Activity => SceneActivity.Fighting;

    /// <summary>Whether the battle just played was won; a lost battle counts one higher for the ad rule.</summary>
    public bool Won { get; set; }

    private int AdLevel => KeshPlayerPrefs.GetCardGameFullEnemyLoseCount() + (Won ? 0 : 1);

    public void GoToCastle() =>
        AdsManager.ShowInterstitialOrContinue(false, AdLevel, _ =>
        {
            AnalyticsManager.Instance?.EnterCastle();
            World.Scenes.LoadScene(SceneCatalog.Town);
            if (KeshPlayerPrefs.GetPkingState() == 1)
            {
                KeshPlayerPrefs.SetPkingState(0);
            }
        });

    public void GoToRun() =>
        AdsManager.ShowInterstitialOrContinue(false, AdLevel, _ => World.Scenes.LoadScene(SceneCatalog.PreloadScene));
}
