using System.Numerics;
using System.Text;
using Raylib_cs;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Draws laid-out text lines from the font atlas in a local space (y up): characters, inline sprites,
/// an outline made of eight offset copies, and bold as a second copy shifted a hair to the right.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>How far (in ems) the bold copy is shifted.</summary>
    public const float BoldOffset = 0.035f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly GameFont _font;
    private readonly TrianglePainter _painter;
    private readonly ImagePainter _images;

    public TextPainter(GameFont font, TrianglePainter painter, ImagePainter images)
    {
        _font = font;
        _painter = painter;
        _images = images;
    }

    public GameFont Font => _font;

    /// <summary>Draws every line of a UI text's layout.</summary>
    public void Draw(TextLayout layout, Color color, bool bold, Color outline, float outlineWidth)
    {
        if (color.A == 0 || layout.Lines.Count == 0)
        {
            return;
        }

        if (outlineWidth > 0f && outline.A > 0)
        {
            foreach (var direction in OutlineDirections)
            {
                foreach (var line in layout.Lines)
                {
                    DrawCharacters(line.Runs, line.TopLeft + (direction * outlineWidth), layout.FontSize, layout.LineHeight, outline, bold);
                }
            }
        }

        foreach (var line in layout.Lines)
        {
            DrawCharacters(line.Runs, line.TopLeft, layout.FontSize, layout.LineHeight, color, bold);
            DrawSprites(line.Runs, line.TopLeft, layout.FontSize, layout.LineHeight, color);
        }
    }

    /// <summary>Width of a run list at a font size: characters measured, sprites one em.</summary>
    public float Measure(IReadOnlyList<TextRun> runs, float fontSize)
    {
        var width = 0f;
        foreach (var run in runs)
        {
            width += run.Kind == TextRunKind.Sprite ? fontSize : _font.MeasureWidth(run.Text, fontSize);
        }

        return width;
    }

    private void DrawCharacters(IReadOnlyList<TextRun> runs, Vector2 topLeft, float fontSize, float lineHeight, Color color, bool bold)
    {
        var scale = fontSize / _font.EmPixels;
        var natural = _font.Metrics.LineHeightInEms * fontSize;
        var gap = (_font.Metrics.LineGap / (float)_font.Metrics.UnitsPerEm) * fontSize;
        // The ascender line: line boxes taller or shorter than the font's own spread evenly above and below.
        var ascenderTop = topLeft.Y - ((lineHeight - natural) * 0.5f) - (gap * 0.5f);
        var x = topLeft.X;
        foreach (var run in runs)
        {
            if (run.Kind == TextRunKind.Sprite)
            {
                x += RunWidth(run, fontSize);
                continue;
            }

            foreach (var rune in run.Text.EnumerateRunes())
            {
                var glyph = _font.GlyphOf(rune.Value);
                if (glyph.Width > 0f && !Rune.IsWhiteSpace(rune))
                {
                    var rect = new UiRect(
                        new Vector2(x + (glyph.OffsetX * scale), ascenderTop - ((glyph.OffsetY + glyph.Height) * scale)),
                        new Vector2(glyph.Width * scale, glyph.Height * scale));
                    _painter.Quad(rect, color, _font.TextureId, glyph.Uv);
                    if (bold)
                    {
                        _painter.Quad(rect with { Min = rect.Min + new Vector2(BoldOffset * fontSize, 0f) }, color, _font.TextureId, glyph.Uv);
                    }
                }

                x += glyph.Advance * scale;
            }
        }
    }

    private void DrawSprites(IReadOnlyList<TextRun> runs, Vector2 topLeft, float fontSize, float lineHeight, Color color)
    {
        var x = topLeft.X;
        foreach (var run in runs)
        {
            var width = RunWidth(run, fontSize);
            if (run.Kind == TextRunKind.Sprite)
            {
                var centre = new Vector2(x + (width * 0.5f), topLeft.Y - (lineHeight * 0.5f));
                var rect = new UiRect(centre - new Vector2(fontSize * 0.5f), new Vector2(fontSize));
                // Pictures keep their own colours; only the text's alpha applies.
                _images.DrawSprite(run.SpriteName, rect, new Color((byte)255, (byte)255, (byte)255, color.A));
            }

            x += width;
        }
    }

    // Layouts carry measured widths; runs from elsewhere are measured here.
    private float RunWidth(TextRun run, float fontSize) =>
        run.Width > 0f ? run.Width : run.Kind == TextRunKind.Sprite ? fontSize : _font.MeasureWidth(run.Text, fontSize);
}
