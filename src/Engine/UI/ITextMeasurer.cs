namespace Tallyhold.Engine.UI;

/// <summary>
/// Measures characters in the game's font. Install one as a world service (<c>world.Services[typeof(ITextMeasurer)]</c>);
/// without one, texts use <see cref="HeuristicTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of characters drawn on one line at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at a font size (before the text's line spacing).</summary>
    float LineHeight(float fontSize);
}
