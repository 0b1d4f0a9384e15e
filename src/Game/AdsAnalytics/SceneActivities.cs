using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Tells which activity a scene holds: a runner level (its controller), the town, or a card battle.</summary>
public static class SceneActivities
{
    /// <summary>
    /// The activity of a scene. With activeCardVariantOnly, only the battle scene of the cohort's card variant
    /// counts as fighting (the other variant's scene is never entered in a normal run).
    /// </summary>
    public static SceneActivity Of(Scene? scene, bool activeCardVariantOnly)
    {
        if (scene == null)
        {
            return SceneActivity.None;
        }

        if (HoldsRunnerLevel(scene))
        {
            return SceneActivity.Runner;
        }

        // The town and the two battle scenes are told apart by name: each holds exactly one of these controllers.
        if (scene.Name == SceneCatalog.Town)
        {
            return SceneActivity.Castle;
        }

        var advanced = scene.Name == SceneCatalog.AdvancedCardGame;
        var classic = scene.Name == SceneCatalog.CardGame;
        if (activeCardVariantOnly)
        {
            var advancedActive = ABTesting.HasCohorts(ABTestingCohort.card_gameplay);
            return (advanced && advancedActive) || (classic && !advancedActive) ? SceneActivity.Fighting : SceneActivity.None;
        }

        return advanced || classic ? SceneActivity.Fighting : SceneActivity.None;
    }

    private static bool HoldsRunnerLevel(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponentInChildren<RunnerGameController>(includeInactive: true) != null)
            {
                return true;
            }
        }

        return false;
    }
}
