/*
 * Polls the level's earning each frame and rewrites the label only when the amount differs from
 * the last one written.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Shows the money earned in this level.</summary>
public sealed class EarnedMoneyReadout : Component
{
    /// <summary>
    /// Starts at -1 so an earning of 0 still differs and gets written.
    /// </summary>
    private float _shown = -1f;

    [Required]
    public Text? Text { get; set; }

    protected override void Update()
    {
        var earned = RunnerGameController.Instance?.EarnedMoney ?? 0f;
        if (Text == null || earned == _shown)
        {
            return;
        }

        _shown = earned;
        Text.Content = "+" + LongInt.MinifyDoubleCustom(earned);
    }
}
