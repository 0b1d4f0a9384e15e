using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A shine sweeping over a button: from its first frame, the anchored x is set to the upper end of <see cref="XRange"/>
/// and tweened to the lower end over 2 s (cubic ease-out), restarting without end. <see cref="SetEnabled"/> shows or
/// hides the shine image.
/// </summary>
public sealed class SpecularLightMover : Component
{
    public const float SweepSeconds = 2f;

    private Tween? _tween;

    /// <summary>Anchored x range of the sweep.</summary>
    public FloatRange XRange { get; set; } = new(-70f, 60f);

    /// <summary>The shine image; by default the image on the same object.</summary>
    public Image? Image { get; set; }

    /// <summary>Shows or hides the shine image (the sweep keeps running).</summary>
    public void SetEnabled(bool isEnabled)
    {
        Image ??= GetComponent<Image>();
        if (Image != null)
        {
            Image.Enabled = isEnabled;
        }
    }

    protected internal override void Awake() => Image ??= GetComponent<Image>();

    protected internal override void Start()
    {
        if (GameObject.RectTransform is not { } rect)
        {
            return;
        }

        rect.AnchoredPosition = rect.AnchoredPosition with { X = XRange.Max };
        _tween = rect.TweenAnchoredPositionX(XRange.Min, SweepSeconds).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Restart).SetLink(this);
    }

    protected internal override void OnDestroy() => _tween?.Kill();
}
