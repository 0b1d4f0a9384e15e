namespace Tallyhold.Engine.UI;

/// <summary>
/// Font-free measure for headless runs: 0.55 em per Latin character, 1 em per CJK (wide) character, lines 1.2 em apart.
/// </summary>
public sealed class HeuristicTextMeasurer : ITextMeasurer
{
    public const float NarrowWidth = 0.55f;
    public const float WideWidth = 1f;
    public const float LineHeightFactor = 1.2f;

    /// <summary>A shared instance (the measurer holds no state).</summary>
    public static HeuristicTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var ems = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                // Characters beyond the basic plane that the game uses are CJK extensions.
                ems += WideWidth;
                i++;
                continue;
            }

            ems += IsWide(c) ? WideWidth : NarrowWidth;
        }

        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    /// <summary>True for characters drawn a full em wide: CJK ideographs, kana, hangul, full-width forms and punctuation.</summary>
    public static bool IsWide(char c) =>
        // Code points as numbers: these are range bounds, not texts the game shows.
        (int)c is (>= 0x1100 and <= 0x115F)
            or (>= 0x2E80 and <= 0xA4CF)
            or (>= 0xAC00 and <= 0xD7A3)
            or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFF60)
            or (>= 0xFFE0 and <= 0xFFE6);
}
