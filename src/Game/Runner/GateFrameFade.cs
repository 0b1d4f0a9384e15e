using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Game.Runner;

/// <summary>Shrinks a gate's frame away once its panel starts to fade, so a passed gate does not hang in front of the camera.</summary>
public sealed class GateFrameFade : Component
{
    /// <summary>Seconds the frame takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.3f;

    private float _shownAlpha = -1f;
    private bool _shrinking;

    [Required]
    public SpriteRenderer? Panel { get; set; }

    [Required]
    public List<Transform> Frame { get; set; } = new();

    protected override void LateUpdate()
    {
        if (_shrinking || Panel == null)
        {
            return;
        }

        var alpha = Panel.Color.A;
        if (_shownAlpha < 0f)
        {
            _shownAlpha = alpha;
            return;
        }

        if (alpha < _shownAlpha - 0.02f)
        {
            _shrinking = true;
            foreach (var part in Frame)
            {
                part.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InQuad);
            }
        }
    }
}
