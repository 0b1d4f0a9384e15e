using System.Collections;
using System.Globalization;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>The money of one stair step: the digit that reaches it stops there and collects it; the seventh step opens the chest.</summary>
public sealed class CollectableStairMoneyController : CollectableMoneyController, IDigitContact
{
    /// <summary>Index of the top step, whose money opens the chest.</summary>
    public const int LastIndex = 6;

    /// <summary>Outline the stair money is brought up to when the finish is crossed (world units).</summary>
    public const float ShownOutline = 0.024f;

    /// <summary>Outline growth per second.</summary>
    public const float OutlineSpeed = 0.12f;

    /// <summary>Step index, 0 for the lowest step.</summary>
    public int StepIndex { get; set; }

    [Required]
    public TextMesh? AmountText { get; set; }

    /// <summary>The text's holder; detached into the world when the money is collected.</summary>
    [Required]
    public Transform? TextHolder { get; set; }

    /// <summary>Pops the text when the money is collected.</summary>
    [Required]
    public Animator? TextAnimator { get; set; }

    /// <summary>Renderers whose outline comes up when the finish is crossed.</summary>
    [Required]
    public List<MeshRenderer> OutlinedRenderers { get; set; } = new();

    /// <summary>One money pack times the step number, rounded half to even.</summary>
    public override float Amount => AmountOf(StepIndex);

    /// <summary>The money of step index (from 0).</summary>
    public static float AmountOf(int stepIndex) =>
        MathF.Round(BalanceParametersProvider.DollarPackReward() * (stepIndex + 1), MidpointRounding.ToEven);

    protected override void Start()
    {
        if (AmountText != null)
        {
            AmountText.Content = "$" + Amount.ToString("G7", CultureInfo.InvariantCulture);
            AmountText.Color = AmountText.Color.WithAlpha(0f);
            AmountText.OutlineColor = AmountText.OutlineColor.WithAlpha(0f);
        }
    }

    // The digit that reaches the step collects its money and stops there; collected money lets the contact go on.
    bool IDigitContact.OnDigitContact(DigitTriggerController toucher, PlayerController player)
    {
        if (Collected || toucher.Digit is not { } digit)
        {
            return false;
        }

        Collect(0f, null);
        SoundManager.PlayStep(SoundCue.StairStep, StepIndex, semitonesPerStep: 2);
        digit.StopForStairs(Transform.Position);
        return true;
    }

    /// <summary>Fades the amount text in.</summary>
    public void Show() => StartRoutine(ShowRoutine());

    public override void Collect(float delay, Action? callback)
    {
        base.Collect(delay, callback);
        if (TextHolder != null)
        {
            TextHolder.SetParent(null, worldPositionStays: true);
            if (TextAnimator != null)
            {
                TextAnimator.Enabled = true;
            }

            TextHolder.GameObject.World.Destroy(TextHolder.GameObject, 2.5f);
        }

        if (StepIndex == LastIndex)
        {
            ChestController.Instance?.Open();
        }
    }

    private IEnumerator ShowRoutine()
    {
        while (AmountText is { IsAlive: true } text && text.Color.A < 1f)
        {
            var alpha = MathX.MoveTowards(text.Color.A, 1f, 2f * Time.DeltaTime);
            text.Color = text.Color.WithAlpha(alpha);
            text.OutlineColor = text.OutlineColor.WithAlpha(alpha);
            yield return null;
        }
    }
}
