using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;

using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.App;

/// <summary>
/// The debug cohort picker of the preload scene: a toggle per cohort flag outside the default set; opening it
/// holds the preload routine until Apply.
/// </summary>
public sealed class TestSelectCohortsController : Component
{
    private readonly List<(ABTestingCohort Flag, Toggle Toggle)> _toggles = new();

    /// <summary>True while the picker holds the preload routine.</summary>
    public static bool Stopped
    {
        get => GameContext.Current.Record<CohortPickerHold>().Stopped;
        private set => GameContext.Current.Record<CohortPickerHold>().Stopped = value;
    }

    /// <summary>Template of one toggle row (a Toggle with a Text child for the flag's name).</summary>
    [Required]
    public GameObject? ToggleTemplate { get; set; }

    /// <summary>The panel shown while the picker is open.</summary>
    [Required]
    public GameObject? Panel { get; set; }

    /// <summary>Where the toggle rows go (each new row becomes the first child).</summary>
    [Required]
    public GameObject? Rows { get; set; }

    /// <summary>The key that opens the picker.</summary>
    public KeyboardKey OpenKey { get; set; } = KeyboardKey.F2;

    public IReadOnlyList<(ABTestingCohort Flag, Toggle Toggle)> Toggles => _toggles;

    protected override void Awake()
    {
        foreach (var flag in Enum.GetValues<ABTestingCohort>().Where(f => f != ABTestingCohort.control && (ABTesting.DefaultCohorts & f) == 0).Order())
        {
            if (ToggleTemplate == null || Rows == null)
            {
                break;
            }

            var row = Instantiate(ToggleTemplate, Rows.Transform);
            row.SetActive(true);
            row.Transform.SetAsFirstSibling();
            row.Name = flag.ToString();
            var toggle = row.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(false);
            var label = row.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null)
            {
                label.Content = flag.ToString();
            }

            _toggles.Add((flag, toggle));
        }

        World.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void Update()
    {
        foreach (var stroke in KeyboardInput.Of(World).Strokes)
        {
            if (stroke.Key == OpenKey && !Stopped)
            {
                StopLoadingAndShowCohorts();
            }
        }
    }

    protected override void OnDestroy() => World.Scenes.SceneUnloaded -= OnSceneUnloaded;

    /// <summary>Holds the preload routine and shows the panel.</summary>
    public void StopLoadingAndShowCohorts()
    {
        Stopped = true;
        Panel?.SetActive(true);
    }

    /// <summary>Uses the default cohorts plus every flag switched on, and lets the preload go on.</summary>
    public void Apply()
    {
        var cohorts = ABTesting.DefaultCohorts;
        foreach (var (flag, toggle) in _toggles)
        {
            if (toggle.IsOn)
            {
                cohorts |= flag;
            }
        }

        ABTesting.Init(cohorts);
        Log.LogInformation("Cohorts picked by hand: {Cohorts}", cohorts);
        Stopped = false;
        Panel?.SetActive(false);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        _ = scene;
        if (IsDestroyed)
        {
            return;
        }

        GameObject.SetActive(false);
        World.Scenes.SceneUnloaded -= OnSceneUnloaded;
    }
}
