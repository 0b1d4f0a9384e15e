using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>The pop curves every town popup shares: a bounce to 1.1 and back in, a swell and shrink out.</summary>
public static class PopupAnimation
{
    public const float OpenStepDuration = 0.2f;
    public const float CloseStepDuration = 0.15f;
    public const float Overshoot = 1.1f;

    /// <summary>Scale 0, wait delay, show the panel, then 1.1 and 1 over 0.2 s each (quadratic ease-out).</summary>
    public static Sequence Open(GameObject panel, Transform background, float delay)
    {
        background.LocalScale = Vector3.Zero;
        var sequence = panel.World.Tweens.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() =>
            {
                panel.SetActive(true);
                SoundManager.Play(SoundCue.PanelOpen);
            })
            .Append(background.TweenScale(Overshoot, OpenStepDuration).SetEase(Ease.OutQuad))
            .Append(background.TweenScale(1f, OpenStepDuration).SetEase(Ease.OutQuad));
        return sequence.SetLink(panel);
    }

    /// <summary>Scale 1, then 1.1 (quadratic ease-out) and 0 (quadratic ease-in) over 0.15 s each; then hide and run after.</summary>
    public static Sequence Close(GameObject panel, Transform background, Action? after = null)
    {
        background.LocalScale = Vector3.One;
        SoundManager.Play(SoundCue.PanelClose);
        var sequence = panel.World.Tweens.Sequence()
            .Append(background.TweenScale(Overshoot, CloseStepDuration).SetEase(Ease.OutQuad))
            .Append(background.TweenScale(0f, CloseStepDuration).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                after?.Invoke();
                panel.SetActive(false);
            });
        return sequence.SetLink(panel);
    }
}
