using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Measures UI texts with the real glyph advances of the game's font, so layout and drawing agree.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly GameFont _font;

    public FontTextMeasurer(GameFont font) => _font = font;

    /// <summary>Bold is drawn as a second copy a hair to the right, which leaves the advances as they are.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => _font.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => _font.Metrics.LineHeightInEms * fontSize;
}
