/*
 * Start hides the text by setting its alpha to zero, and Show runs a routine that fades it in.
 * Collect works independently of the fade and hands the amount to MoneyPickup along with the
 * shared flight settings. The amount is worked out from Index on each read, so Index has to be set
 * before the label is written.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>The money pack floating above a finish obstacle: worth one money pack times its rank plus one.</summary>
public sealed class ObstacleTextFlierController : Component
{
    public const float FlightDepth = 7f;

    public const float FlightSpeed = 7f;

    public const float ArrivalDistanceSquared = 1f;

    private static readonly MoneyPickupFlight Flight = new(FlightDepth, FlightSpeed, ArrivalDistanceSquared, RidesWithCamera: true, EarnsOnArrival: false);

    public int Index { get; set; }

    public TextMesh? AmountText { get; set; }

    public Transform? TextHolder { get; set; }

    public Animator? Animator { get; set; }

    public bool HasHit { get; private set; }

    /// <summary>
    /// Index counts from zero: index 0 pays one pack reward, index 2 pays three.
    /// </summary>
    public float Amount => BalanceParametersProvider.DollarPackReward() * (Index + 1);

    /// <summary>The pack's text: the money icon and the amount.</summary>
    public string AmountLabel => "<sprite=0>" + Amount.ToString("G7", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (AmountText != null)
        {
            AmountText.Content = AmountLabel;
            AmountText.Color = AmountText.Color.WithAlpha(0f);
            AmountText.OutlineColor = AmountText.OutlineColor.WithAlpha(0f);
        }
    }

    public void Show() => StartRoutine(ShowRoutine());

    /// <summary>Counts the pack into the earnings and flies it to the wallet after delay seconds; then runs the callback.</summary>
    public void Collect(float delay, Action? callback)
    {
        if (HasHit)
        {
            return;
        }

        // Set before the hand-over so a repeated call pays nothing; that call's callback is not
        // run either.
        HasHit = true;
        MoneyPickup.Collect(this, Amount, Flight, delay, callback);
    }

    private IEnumerator ShowRoutine()
    {
        if (AmountText == null)
        {
            yield break;
        }

        AmountText.Content = AmountLabel;
        (TextHolder ?? AmountText.Transform).LocalScale = new Vector3(1f + (0.05f * Index));
        // AmountText is checked again every frame, so the fade ends if the text is destroyed
        // midway. Alpha rises by 2 per second, taking half a second from 0 to 1.
        while (AmountText is { IsAlive: true } text && text.Color.A < 1f)
        {
            var alpha = MathX.MoveTowards(text.Color.A, 1f, 2f * Time.DeltaTime);
            text.Color = text.Color.WithAlpha(alpha);
            text.OutlineColor = text.OutlineColor.WithAlpha(alpha);
            yield return null;
        }
    }
}
