using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;

namespace Tallyhold.Game.Runner;

/// <summary>One digit of a number gate: its value and its outline, which glows in the yes or the no colour.</summary>
public sealed class MatchGateDigitController : Component
{
    /// <summary>RGBA distance per second of a colour change.</summary>
    public const float ColorChangeSpeed = 5f;

    private Routine? _fade;

    public int NumberValue { get; set; }

    /// <summary>The outline picture (the first sprite among the digit's children when not set).</summary>
    [Required]
    public SpriteRenderer? Outline { get; set; }

    /// <summary>The digit's text; it fades with the outline.</summary>
    [Required]
    public TextMesh? Label { get; set; }

    public Color YesColor { get; set; } = Color.FromHex("#3DDC84");

    public Color NoColor { get; set; } = Color.FromHex("#FF5C6C");

    protected override void Awake()
    {
        Outline ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        Label ??= GetComponentInChildren<TextMesh>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        if (Label != null && Outline != null)
        {
            var shown = YesColor.A > 0f ? Math.Clamp(Outline.Color.A / YesColor.A, 0f, 1f) : 1f;
            Label.Color = Label.Color.WithAlpha(shown);
            Label.OutlineColor = Label.OutlineColor.WithAlpha(shown);
        }
    }

    /// <summary>Fades the outline in to the yes colour's alpha.</summary>
    public void Show() => FadeTo(YesColor.A);

    /// <summary>Fades the outline out.</summary>
    public void Hide() => FadeTo(0f);

    public void Hideimmediately()
    {
        StopRoutine(_fade);
        if (Outline != null)
        {
            Outline.Color = Outline.Color.WithAlpha(0f);
        }
    }

    public void ToYesColor() => MoveColor(YesColor);

    public void ToNoColor() => MoveColor(NoColor);

    /// <summary>Moves a colour toward a target by at most maxDistance in RGBA space, then keeps the current alpha.</summary>
    public static Color MoveColorKeepingAlpha(Color current, Color target, float maxDistance)
    {
        var moved = MoveColor(current, target, maxDistance);
        return moved with { A = current.A };
    }

    /// <summary>Moves a colour toward a target by at most maxDistance, as a point in RGBA space.</summary>
    public static Color MoveColor(Color current, Color target, float maxDistance)
    {
        var a = new Vector4(current.R, current.G, current.B, current.A);
        var b = new Vector4(target.R, target.G, target.B, target.A);
        var d = b - a;
        var length = d.Length();
        var v = length <= maxDistance || length == 0f ? b : a + (d / length * maxDistance);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    private void MoveColor(Color target)
    {
        if (Outline != null)
        {
            Outline.Color = MoveColorKeepingAlpha(Outline.Color, target, ColorChangeSpeed * Time.DeltaTime);
        }
    }

    private void FadeTo(float alpha)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(alpha));
    }

    private IEnumerator Fade(float target)
    {
        while (Outline != null)
        {
            var a = MathX.MoveTowards(Outline.Color.A, target, MatchGateController.FadeSpeed * Time.DeltaTime);
            Outline.Color = Outline.Color.WithAlpha(a);
            if (MathF.Abs(a - target) < 1e-5f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
