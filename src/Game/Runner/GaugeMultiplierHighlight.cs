using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The highlight of a gauge sector's label: while enabled the label glows in its highlight colour and pulses. It starts
/// switched off; switching it off stops the pulse and leaves the colour as it is.
/// </summary>
public sealed class GaugeMultiplierHighlight : Component
{
    private Tween? _pulse;
    private Tween? _glow;

    public Text? Label { get; set; }

    public Color HighlightColor { get; set; } = Color.FromHex("#FFE14D");

    public float PulseScale { get; set; } = 1.3f;

    public float PulseSeconds { get; set; } = 0.18f;

    protected override void Awake() => Label ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        Stop();
        Transform.LocalScale = Vector3.One;
        _pulse = Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(this);
        if (Label != null)
        {
            _glow = Label.TweenColor(HighlightColor, PulseSeconds).SetLink(this);
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Transform.LocalScale = Vector3.One;
    }

    private void Stop()
    {
        _pulse?.Kill();
        _glow?.Kill();
        _pulse = null;
        _glow = null;
    }
}
