using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>A hand pointing at a button, switched by whoever decides when the button deserves a hint.</summary>
public sealed class ButtonClickTutorialController : Component
{
    private Tween? _bob;

    [Required]
    public Button? Button { get; set; }

    /// <summary>The hand; it bobs toward the button while shown.</summary>
    [Required]
    public GameObject? Hand { get; set; }

    /// <summary>How far the hand bobs, in canvas units.</summary>
    public float BobDistance { get; set; } = 30f;

    public bool IsShown => Hand?.ActiveSelf ?? false;

    public void SetTutorialEnabled(bool isEnabled)
    {
        if (Hand != null && Hand.ActiveSelf != isEnabled)
        {
            Hand.SetActive(isEnabled);
        }
    }

    protected override void Awake()
    {
        if (Hand?.RectTransform is { } rect)
        {
            _bob = rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y - BobDistance, 0.45f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDestroy() => _bob?.Kill();
}
