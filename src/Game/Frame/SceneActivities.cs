using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Frame;

/// <summary>Tells which activity a scene holds, from the controller in it that says so.</summary>
public static class SceneActivities
{
    /// <summary>
    /// The activity of a scene. With activeCardVariantOnly, only the battle scene of the cohort's card variant
    /// counts as fighting (the other variant's scene is never entered in a normal run).
    /// </summary>
    public static SceneActivity Of(Scene? scene, bool activeCardVariantOnly)
    {
        var activity = scene == null ? SceneActivity.None : SourceIn(scene)?.Activity ?? SceneActivity.None;
        if (activity == SceneActivity.Fighting && activeCardVariantOnly)
        {
            var active = ABTesting.HasCohorts(ABTestingCohort.card_gameplay) ? SceneCatalog.AdvancedCardGame : SceneCatalog.CardGame;
            return scene!.Name == active ? SceneActivity.Fighting : SceneActivity.None;
        }

        return activity;
    }

    private static ISceneActivitySource? SourceIn(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var source = root.GetComponentInChildren<ISceneActivitySource>(includeInactive: true);
            if (source != null)
            {
                return source;
            }
        }

        return null;
    }
}
