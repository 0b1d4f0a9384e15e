using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>Keeps a score read-out (a text with an icon beside it) centred as the text changes width.</summary>
public sealed class UIScoreController : Component
{
    public Text? Text { get; set; }

    public RectTransform? Icon { get; set; }

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } readout || Text == null)
        {
            return;
        }

        var w = Text.PreferredWidth;
        if (Text.RectTransform is { } textRect)
        {
            textRect.SizeDelta = textRect.SizeDelta with { X = w };
        }

        var i = Icon?.SizeDelta.X ?? 0f;
        readout.AnchoredPosition = readout.AnchoredPosition with { X = -(((w + i) * 0.5f) + 2f) };
    }
}
