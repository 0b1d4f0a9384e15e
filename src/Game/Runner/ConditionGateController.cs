using System.Collections;
using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A condition gate: a panel across the track that tests the whole number (greater than, less than, equal to, or a
/// subtraction that passes only a larger number). It colours itself by whether the current number would pass; the
/// verdict is frozen at the first contact, so every digit of one number gets the same answer.
/// </summary>
public sealed partial class ConditionGateController : Component, IDigitGateContact
{
    /// <summary>RGBA distance per second of the panel's colour change.</summary>
    public const float ColorChangeSpeed = 5f;

    /// <summary>RGBA distance per second of the fade after a pass.</summary>
    public const float DisappearSpeed = 1f;

    private long _conditionNumber;
    private bool _destroyQueued;

    /// <summary>The panel; its colour shows pass or fail, its alpha the visibility.</summary>
    [Required]
    public SpriteRenderer? View { get; set; }

    public Color YesColor { get; set; } = Color.FromHex("#3DDC8499");

    public Color NoColor { get; set; } = Color.FromHex("#FF5C6C99");

    /// <summary>Shows the rule and the value.</summary>
    [Required]
    public TextMesh? ConditionText { get; set; }

    /// <summary>The gate's value; writing it refreshes the text.</summary>
    public long ConditionNumber
    {
        get => _conditionNumber;
        set
        {
            _conditionNumber = value;
            RefreshText();
        }
    }

    public GateMode Mode { get; set; }

    /// <summary>The number the designer expects the player to bring to this gate.</summary>
    public long OptimalPassValue { get; set; }

    /// <summary>The number at the first contact.</summary>
    public long UsedPlayerNumber { get; private set; }

    /// <summary>The gate has been touched.</summary>
    public bool Used { get; private set; }

    /// <summary>The text a gate shows: the rule's prefix and the value, for example "> 25".</summary>
    public static string TextOf(GateMode mode, long value) => Prefix(mode) + value.ToString(CultureInfo.InvariantCulture);

    public static string Prefix(GateMode mode) => mode switch
    {
        GateMode.GreaterThan => "> ",
        GateMode.LessThan => "< ",
        GateMode.EqualTo => "= ",
        GateMode.Subtract => "- ",
        _ => string.Empty,
    };

    /// <summary>Whether a number passes a rule (all comparisons strict).</summary>
    public static bool Passes(GateMode mode, long value, long number) => mode switch
    {
        GateMode.GreaterThan => number > value,
        GateMode.LessThan => number < value,
        GateMode.EqualTo => number == value,
        GateMode.Subtract => number > value,
        _ => false,
    };

    protected override void Start() => RefreshText();

    protected override void Update()
    {
        if (Used || View == null)
        {
            return;
        }

        var target = PassesNow() ? YesColor : NoColor;
        View.Color = MatchGateDigitController.MoveColor(View.Color, target, ColorChangeSpeed * Time.DeltaTime);
        if (ConditionText != null)
        {
            ConditionText.OutlineColor = View.Color.WithAlpha(1f);
        }
    }

    // Right after a revive the gate goes; otherwise a failed test crashes the digit and the first contact of a
    // passed subtracting gate takes its number off the player's.
    bool IDigitGateContact.OnDigitGateContact(DigitTriggerController toucher, PlayerController player)
    {
        if (player.Revived)
        {
            Destroy(GameObject);
            return true;
        }

        VibrationManager.OnRigidImpact();
        var firstContact = !Used;
        if (firstContact)
        {
            ConditionDynamicGatesController.Instance?.OnGatePass();
        }

        if (!Use())
        {
            SoundManager.Play(SoundCue.ConditionFail);
            toucher.Crash(player);
            return true;
        }

        SoundManager.Play(SoundCue.ConditionPass);

        if (firstContact && Mode == GateMode.Subtract)
        {
            player.RecreateFromTemplates(UsedPlayerNumber - ConditionNumber);
        }

        return true;
    }

    /// <summary>A digit of the player touches the gate: true lets it pass; the first contact fixes the number tested.</summary>
    public bool Use()
    {
        long n;
        if (!Used)
        {
            n = PlayerController.Instance?.AsNumber ?? 0;
            UsedPlayerNumber = n;
            Used = true;
        }
        else
        {
            n = UsedPlayerNumber;
        }

        if (!Passes(Mode, _conditionNumber, n))
        {
            return false;
        }

        StartRoutine(Disappear());
        return true;
    }

    private bool PassesNow() => Passes(Mode, _conditionNumber, PlayerController.Instance?.AsNumber ?? 0);

    private void RefreshText()
    {
        if (ConditionText != null)
        {
            ConditionText.Content = TextOf(Mode, _conditionNumber);
        }
    }

    private IEnumerator Disappear()
    {
        while (View != null)
        {
            if (View.Color.A < 1e-5f)
            {
                if (!_destroyQueued)
                {
                    _destroyQueued = true;
                    Destroy(GameObject, 1f);
                }

                yield break;
            }

            var target = (PassesNow() ? YesColor : NoColor).WithAlpha(0f);
            View.Color = MatchGateDigitController.MoveColor(View.Color, target, DisappearSpeed * Time.DeltaTime);
            if (ConditionText != null)
            {
                ConditionText.OutlineColor = View.Color;
                ConditionText.Color = View.Color;
            }

            yield return null;
        }
    }
}
