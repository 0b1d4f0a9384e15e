/*
 * Fades a notice in and out through its CanvasGroup. Show and Hide flip Shown at once and leave
 * the alpha to a tween, so repeated calls do not restart a fade; without a Group only Shown
 * changes.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Cards;

/// <summary>The notice that a held special card has nothing to act on; fades in and out over 0.5 s.</summary>
public sealed class NoValidMoveUIController : Component
{
    public const float FadeDuration = 0.5f;

    public CanvasGroup? Group { get; set; }

    public bool Shown { get; private set; }

    protected override void Awake()
    {
        if (Group != null)
        {
            Group.Alpha = 0f;
            Group.BlocksRaycasts = false;
        }
    }

    public void Show()
    {
        if (Shown)
        {
            return;
        }

        Shown = true;
        Fade(1f);
    }

    public void Hide()
    {
        if (!Shown)
        {
            return;
        }

        Shown = false;
        Fade(0f);
    }

    private void Fade(float alpha)
    {
        if (Group == null)
        {
            return;
        }

        // A Hide during the fade-in would otherwise leave two tweens pulling the alpha opposite
        // ways.
        World.Tweens.Kill(Group);
        Group.TweenAlpha(alpha, FadeDuration);
    }
}
