using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A button's idle pulse: the scale is set to 1 and tweened to 1.05 over 0.5 s (sine in-out), back and forth without
/// end, from the first frame (or from <see cref="StartAnimation"/>). <see cref="StopAnimation"/> asks for a light
/// haptic pulse (the world's <see cref="IUiHaptics"/>, and <see cref="OnStopPulse"/>) and tweens the scale back to 1
/// over 0.2 s.
/// </summary>
public sealed class ButtonScaleUpDown : Component
{
    public const float PulseScale = 1.05f;
    public const float PulseSeconds = 0.5f;
    public const float StopSeconds = 0.2f;

    private Tween? _tween;
    private bool _commanded;

    /// <summary>Raised by <see cref="StopAnimation"/>, when the light haptic pulse plays.</summary>
    public event Action? OnStopPulse;

    /// <summary>True while the idle pulse runs.</summary>
    public bool IsPulsing { get; private set; }

    /// <summary>Starts (or restarts) the idle pulse from scale 1.</summary>
    public void StartAnimation()
    {
        _commanded = true;
        _tween?.Kill();
        Transform.LocalScale = Vector3.One;
        _tween = Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(this);
        IsPulsing = true;
    }

    /// <summary>Stops the pulse: a light haptic pulse, then the scale returns to 1 over 0.2 s.</summary>
    public void StopAnimation()
    {
        _commanded = true;
        World.GetService<IUiHaptics>()?.LightImpact();
        OnStopPulse?.Invoke();
        _tween?.Kill();
        _tween = Transform.TweenScale(1f, StopSeconds).SetLink(this);
        IsPulsing = false;
    }

    protected internal override void Start()
    {
        // A caller that already started or stopped the pulse (right after adding this) has decided.
        if (!_commanded)
        {
            StartAnimation();
        }
    }

    protected internal override void OnDestroy() => _tween?.Kill();
}
