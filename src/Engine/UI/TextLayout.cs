namespace Tallyhold.Engine.UI;

/// <summary>
/// A text broken into lines and placed in its rectangle: the font size used (after best fit), the distance between
/// line tops, the lines, and the block's width (widest line) and height (lines x line height).
/// </summary>
public sealed record TextLayout(float FontSize, float LineHeight, IReadOnlyList<TextLine> Lines, float Width, float Height)
{
    public static TextLayout Empty { get; } = new(0f, 0f, Array.Empty<TextLine>(), 0f, 0f);
}
