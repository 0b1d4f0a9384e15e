using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>Keeps a score read-out (a text with an icon beside it) centred as the text changes width.</summary>
public sealed class UIScoreController : Component
{
    private string? _measured;
    private float _measuredSize;
    private float _width;

    [Required]
    public Text? Text { get; set; }

    [Required]
    public RectTransform? Icon { get; set; }

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } readout || Text == null)
        {
            return;
        }

        // The layout only changes with the text, so the width is measured again only then.
        if (!ReferenceEquals(_measured, Text.Content) || _measuredSize != Text.FontSize)
        {
            _measured = Text.Content;
            _measuredSize = Text.FontSize;
            _width = Text.PreferredWidth;
        }

        var w = _width;
        if (Text.RectTransform is { } textRect)
        {
            textRect.SizeDelta = textRect.SizeDelta with { X = w };
        }

        var i = Icon?.SizeDelta.X ?? 0f;
        readout.AnchoredPosition = readout.AnchoredPosition with { X = -(((w + i) * 0.5f) + 2f) };
    }
}
