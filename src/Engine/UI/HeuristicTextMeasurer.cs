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
        c is (>= '\u1100' and <= '\u115F')
            or (>= '\u2E80' and <= '\uA4CF')
            or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF')
            or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFF60')
            or (>= '\uFFE0' and <= '\uFFE6');
}
