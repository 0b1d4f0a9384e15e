using System.Collections;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.AdsAnalytics;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>Creates the objects that live for the whole run, waits three frames and 2 s, reports the start and loads the town.</summary>
public sealed class PreloadSceneController : Component
{
    /// <summary>Templates of the persistent objects, each made once per run (their components make themselves persistent).</summary>
    public List<GameObject> PersistentTemplates { get; set; } = new();

    /// <summary>Seconds waited after the three frames.</summary>
    public float WaitSeconds { get; set; } = 2f;

    /// <summary>Scene to go to instead of "Town" (a tester's choice): a name or a build index.</summary>
    public string? TargetScene { get; set; }

    protected override void Awake()
    {
        foreach (var template in PersistentTemplates)
        {
            // The template's own game component tells whether one already lives (engine parts like a canvas do not).
            var marker = template.Components.FirstOrDefault(c => c.GetType().Assembly == typeof(PreloadSceneController).Assembly);
            if (marker != null && World.FindObjectsOfType<Component>(includeInactive: true).Any(c => c.GetType() == marker.GetType()))
            {
                continue;
            }

            var copy = Instantiate(template);
            World.DontDestroyOnLoad(copy);
        }
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return null;
        yield return null;
        yield return null;
        yield return Wait.Seconds(WaitSeconds);
        while (TestSelectCohortsController.Stopped)
        {
            yield return null;
        }

        var analytics = AnalyticsManager.Instance;
        if (KeshPlayerPrefs.IsFirstTime())
        {
            KeshPlayerPrefs.SetOnFirstTime();
            analytics?.OnFirstRun();
        }

        analytics?.OnCohortFound();
        LoadNext();
    }

    private void LoadNext()
    {
        if (string.IsNullOrEmpty(TargetScene))
        {
            World.Scenes.LoadScene(SceneCatalog.Town);
            return;
        }

        var target = TargetScene;
        TargetScene = null;
        if (int.TryParse(target, out var index) && World.Scenes.HasScene(index))
        {
            World.Scenes.LoadScene(index);
        }
        else if (World.Scenes.HasScene(target))
        {
            World.Scenes.LoadScene(target);
        }
        else
        {
            Log.LogError("Scene '{Scene}' asked for on the command line does not exist; going to the town", target);
            World.Scenes.LoadScene(SceneCatalog.Town);
        }
    }
}
