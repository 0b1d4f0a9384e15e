using System.Collections;
using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A number gate: a panel across the track showing a number. A digit of the player may pass only through a gate
/// digit of the same value lined up with it within 0.2 units sideways; anywhere else it crashes. Gate digits light up
/// in the yes colour while a player digit lines up with them. Once the first digit passes, the gate fades away.
/// </summary>
public sealed class MatchGateController : Component, IDigitGateContact
{
    /// <summary>Alpha per second of the panel's fade.</summary>
    public const float FadeSpeed = 4f;

    /// <summary>Spacing of the gate's digits.</summary>
    public const float DigitsDistance = 0.4f;

    /// <summary>Gate digits sit slightly in front of the panel.</summary>
    public const float DigitLocalZ = -0.15f;

    /// <summary>Alignment tolerance, sideways.</summary>
    public const float MaxDigitControllerXDifference = 0.2f;

    private MatchGateDigitController[] _digits = Array.Empty<MatchGateDigitController>();
    private Routine? _alphaRoutine;
    private bool _highlighting = true;

    /// <summary>The gate panel; its alpha is the gate's visibility.</summary>
    [Required]
    public SpriteRenderer? View { get; set; }

    /// <summary>The number shown.</summary>
    public long Number { get; set; }

    /// <summary>One template per digit value.</summary>
    [Required]
    public List<MatchGateDigitController> GateDigitTemplates { get; set; } = new();

    /// <summary>When false, highlighting starts only when the number reaches the activation zone.</summary>
    public bool ActivateAutomatically { get; set; } = true;

    /// <summary>A digit has passed.</summary>
    public bool Passed { get; private set; }

    /// <summary>Whether the gate digits follow the player's alignment every frame.</summary>
    public bool IsHighlighting => _highlighting;

    /// <summary>The gate's digits, left to right.</summary>
    public IReadOnlyList<MatchGateDigitController> Digits => _digits;

    protected override void Start()
    {
        BuildDigits();
        if (!ActivateAutomatically)
        {
            _highlighting = false;
        }
    }

    protected override void Update()
    {
        if (!_highlighting)
        {
            return;
        }

        foreach (var digit in _digits)
        {
            if (FindPartner(digit) != null)
            {
                digit.ToYesColor();
            }
            else
            {
                digit.ToNoColor();
            }
        }
    }

    // A digit that the gate lets through goes on to a condition gate, if any; a refused one crashes, or right after a
    // revive the gate goes instead.
    bool IDigitGateContact.OnDigitGateContact(DigitTriggerController toucher, PlayerController player)
    {
        if (toucher.Digit is not { } digit)
        {
            return false;
        }

        if (Use(digit))
        {
            SoundManager.Play(SoundCue.GatePass);
            return false;
        }

        if (player.Revived)
        {
            Destroy(GameObject);
        }
        else
        {
            VibrationManager.OnRigidImpact();
            SoundManager.Play(SoundCue.GateRefuse);
            toucher.Crash(player);
        }

        return true;
    }

    /// <summary>A player digit touches the gate: true lets it pass, false crashes it.</summary>
    public bool Use(DigitController digit)
    {
        var x = digit.Transform.Position.X;
        var matches = 0;
        foreach (var gateDigit in _digits)
        {
            if (gateDigit.NumberValue == digit.NumberValue && MathF.Abs(gateDigit.Transform.Position.X - x) < MaxDigitControllerXDifference)
            {
                matches++;
            }
        }

        if (matches == 0)
        {
            return false;
        }

        if (!Passed)
        {
            Passed = true;
            Hide();
        }

        return true;
    }

    /// <summary>The sideways step that lines up the first gate digit having a partner with that partner (0 when none has).</summary>
    public float GetXCorrectionForPlayer()
    {
        foreach (var digit in _digits)
        {
            if (FindPartner(digit) is { } partner)
            {
                return digit.Transform.Position.X - partner.Transform.Position.X;
            }
        }

        return 0f;
    }

    /// <summary>Switches the highlighting on.</summary>
    public void Activate() => _highlighting = true;

    /// <summary>Fades the gate out; it goes 1 s after it is invisible.</summary>
    public void Hide()
    {
        StopRoutine(_alphaRoutine);
        _alphaRoutine = StartRoutine(AlphaRoutine(0f));
    }

    /// <summary>The first player digit (left to right) of the same value within 0.2 units of this gate digit.</summary>
    public static DigitController? FindPartner(MatchGateDigitController gateDigit)
    {
        if (PlayerController.Instance is not { } player)
        {
            return null;
        }

        var x = gateDigit.Transform.Position.X;
        foreach (var digit in player.AllDigits)
        {
            if (digit.NumberValue == gateDigit.NumberValue && MathF.Abs(x - digit.Transform.Position.X) < MaxDigitControllerXDifference)
            {
                return digit;
            }
        }

        return null;
    }

    /// <summary>Local x of gate digit i of n: the digits are centred on the gate.</summary>
    public static float DigitLocalX(int i, int n) => (-n * 0.5f * DigitsDistance) + (i * DigitsDistance) + (DigitsDistance / 2f);

    private void BuildDigits()
    {
        var text = Number.ToString(CultureInfo.InvariantCulture);
        var built = new List<MatchGateDigitController>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var value = text[i] - '0';
            var template = GateDigitTemplates.FirstOrDefault(t => t.NumberValue == value);
            if (template == null)
            {
                continue;
            }

            var digit = Instantiate(template, Transform);
            digit.Transform.LocalPosition = new System.Numerics.Vector3(DigitLocalX(i, text.Length), 0f, DigitLocalZ);
            built.Add(digit);
        }

        _digits = built.ToArray();
    }

    private IEnumerator AlphaRoutine(float target)
    {
        foreach (var digit in _digits)
        {
            if (target <= 0f)
            {
                digit.Hide();
            }
            else
            {
                digit.Show();
            }
        }

        while (View != null)
        {
            var color = View.Color;
            var alpha = MathX.MoveTowards(color.A, target, FadeSpeed * Time.DeltaTime);
            View.Color = color.WithAlpha(alpha);
            if (MathF.Abs(alpha - target) < 1e-5f)
            {
                break;
            }

            yield return null;
        }

        if (View == null || View.Color.A < 1e-5f)
        {
            Destroy(GameObject, 1f);
        }
    }
}
