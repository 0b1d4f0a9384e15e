using System.Collections;
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The start hint: the number stands still and a hand sways over the track until the first press that is not on a
/// button of the screen; that press starts the run and the hint is gone for the level.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Canvas units per second of the hand.</summary>
    public const float SimpleControlHandMoveSpeed = 150f;

    /// <summary>Half the sway of the hand, in canvas units.</summary>
    public const float SimpleControlHandMoveSize = 75f;

    /// <summary>The sway's centre, in canvas units.</summary>
    public const float SimpleControlHandOffset = 7.5f;

    /// <summary>The hint for the steering with drag gestures (not shown by this build's levels).</summary>
    [Required]
    public GameObject? AdvancedControlTutorial { get; set; }

    /// <summary>The hint for holding and dragging.</summary>
    [Required]
    public GameObject? SimpleControlTutorial { get; set; }

    [Required]
    public RectTransform? Hand { get; set; }

    /// <summary>Shows the hint (a panel over it has closed).</summary>
    public void ShowTutorial() => SimpleControlTutorial?.SetActive(true);

    /// <summary>Hides the hint while a panel covers it.</summary>
    public void HideTutorial() => SimpleControlTutorial?.SetActive(false);

    protected override void Start()
    {
        PlayerController.Instance?.StopMovement();
        AdvancedControlTutorial?.SetActive(false);
        ShowTutorial();
        StartRoutine(MoveHand());
    }

    protected override void Update()
    {
        if (!Input.WentDown || PointerHelper.IsPointerOverUi(Input))
        {
            return;
        }

        PlayerController.Instance?.StartMovement();
        RunnerGameController.Instance?.StartLevel();
        Destroy(GameObject);
    }

    private IEnumerator MoveHand()
    {
        var target = -SimpleControlHandMoveSize + SimpleControlHandOffset;
        while (Hand != null)
        {
            var position = Hand.AnchoredPosition;
            var x = Engine.Mathematics.MathX.MoveTowards(position.X, target, SimpleControlHandMoveSpeed * Time.DeltaTime);
            Hand.AnchoredPosition = position with { X = x };
            if (MathF.Abs(x - target) < 1e-3f)
            {
                target = target < SimpleControlHandOffset
                    ? SimpleControlHandMoveSize + SimpleControlHandOffset
                    : -SimpleControlHandMoveSize + SimpleControlHandOffset;
            }

            yield return null;
        }
    }
}
