using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Runner;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>A testers' overlay: the cohort set, the level and the scene index while a runner level runs.</summary>
public sealed class TestInfoController : Component
{
    [Required]
    public Text? Label { get; set; }

    /// <summary>The key that shows or hides the overlay (it starts hidden so players never see it).</summary>
    public KeyboardKey ToggleKey { get; set; } = KeyboardKey.F3;

    public bool Visible { get; set; }

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        foreach (var stroke in KeyboardInput.Of(World).Strokes)
        {
            if (stroke.Key == ToggleKey)
            {
                Visible = !Visible;
            }
        }

        if (Label == null)
        {
            return;
        }

        Label.GameObject.SetActive(Visible);
        if (!Visible)
        {
            // Hidden for players: build no text every frame.
            return;
        }

        Label.Content = RunnerGameController.Instance is { } runner && runner.IsAlive
            ? "Variant:\n" + ABTesting.Cohorts + "\n\nLevel:\n" + KeshPlayerPrefs.GetRunnerLevelNum().ToString(CultureInfo.InvariantCulture)
                + "\n\nSceneIndex:\n" + (World.Scenes.ActiveScene?.BuildIndex ?? -1).ToString(CultureInfo.InvariantCulture)
            : string.Empty;
    }
}
