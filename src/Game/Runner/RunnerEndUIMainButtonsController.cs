using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The buttons of the runner's end screens: one of two looks by <see cref="ABTestingCohort.ui_appearance_level_fixes"/>;
/// with <see cref="ABTestingCohort.linear_levels"/>, every fourth linear level leads only to the town and the others
/// only on to the next level (or the retry).
/// </summary>
public sealed class RunnerEndUIMainButtonsController : Component
{
    private RunnerGameController? _game;

    [Required]
    public List<GameObject> FirstVersionButtons { get; set; } = new();

    [Required]
    public List<GameObject> SecondVersionButtons { get; set; } = new();

    /// <summary>Next level and retry.</summary>
    [Required]
    public List<GameObject> RunAndRetryButtons { get; set; } = new();

    /// <summary>Back to the town.</summary>
    [Required]
    public List<GameObject> CastleButtons { get; set; } = new();

    /// <summary>The level's controller; the scene's when not set.</summary>
    public RunnerGameController? Game { get; set; }

    /// <summary>Whether a linear level number sends the player to the town (every fourth).</summary>
    public static bool IsCastleLevel(int linearLevelNum) => linearLevelNum % 4 == 0;

    public void Run() => Level()?.Next();

    public void Retry() => Level()?.Restart();

    public void GoToCastle() => Level()?.GoToCastle();

    protected override void Awake()
    {
        var second = ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes);
        SetActive(FirstVersionButtons, !second);
        SetActive(SecondVersionButtons, second);
        _game = Level();
        if (_game != null)
        {
            _game.OnFinishEntered += ChooseButtons;
            _game.OnLose += ChooseButtons;
        }
    }

    protected override void OnDestroy()
    {
        if (_game != null)
        {
            _game.OnFinishEntered -= ChooseButtons;
            _game.OnLose -= ChooseButtons;
        }

        _game = null;
    }

    private RunnerGameController? Level() => Game ??= RunnerGameController.Instance;

    private void ChooseButtons()
    {
        if (!ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            return;
        }

        var castle = IsCastleLevel(KeshPlayerPrefs.GetLinearLevelNum());
        SetActive(castle ? RunAndRetryButtons : CastleButtons, false);
        Centre(castle ? CastleButtons : RunAndRetryButtons);
    }

    private static void SetActive(List<GameObject> buttons, bool active)
    {
        foreach (var button in buttons)
        {
            button.SetActive(active);
        }
    }

    private static void Centre(List<GameObject> buttons)
    {
        foreach (var button in buttons)
        {
            if (button.RectTransform is not { } rect)
            {
                continue;
            }

            var middle = new Vector2(0.5f, 0.5f);
            rect.AnchorMin = middle;
            rect.AnchorMax = middle;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }
    }
}
