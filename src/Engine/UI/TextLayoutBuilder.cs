/*
 * Turns parsed runs into positioned lines in three steps. Tokenize cuts the runs into measured
 * tokens, Build packs the tokens into lines no wider than the limit where it can, and Place merges
 * each line's tokens back into runs and sets its position from the alignment. Nothing is kept
 * between calls, so a caller can build the same text at several font sizes and compare the
 * results.
 */
using System.Numerics;
using System.Text;

namespace Tallyhold.Engine.UI;

/// <summary>Breaks parsed text runs into lines (greedy word wrap; CJK characters and sprites break anywhere) and places them.</summary>
internal static class TextLayoutBuilder
{
    /// <summary>
    /// Absorbs rounding in summed widths: with a limit of 100, a line of 100.005 stays whole and
    /// one of 100.02 wraps.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Word and Space cover a whole stretch of characters, Wide a single character or surrogate
    /// pair. Sprite carries the sprite's name as its text. Break only ends a line and is not stored
    /// in one.
    /// </summary>
    private enum TokenKind
    {
        Word,
        Space,
        Wide,
        Sprite,
        Break,
    }

    public static TextLayout Build(
        IReadOnlyList<TextRun> parsed,
        ITextMeasurer measurer,
        float fontSize,
        bool bold,
        float maxWidth,
        float lineSpacing,
        TextAnchor alignment,
        UiRect rect)
    {
        // With nothing to lay out the result has no lines and zero height, but still reports a
        // line height; the font size is clamped to 0 for the measurer.
        if (parsed.Count == 0 || fontSize <= 0f)
        {
            return TextLayout.Empty with { FontSize = fontSize, LineHeight = measurer.LineHeight(Math.Max(fontSize, 0f)) * lineSpacing };
        }

        var lines = new List<List<Token>>();
        var current = new List<Token>();
        var width = 0f;
        var softStart = false;

        // Closes the current line. Trailing spaces are cut so they don't shift centred or
        // right-aligned text. The list itself is handed to lines, so a new one must be created;
        // clearing it would empty the stored line.
        void Flush(bool soft)
        {
            while (current.Count > 0 && current[^1].Kind == TokenKind.Space)
            {
                current.RemoveAt(current.Count - 1);
            }

            lines.Add(current);
            current = new List<Token>();
            width = 0f;
            softStart = soft;
        }

        // Guards the wraps below: breaking a line that holds only spaces would leave an empty line
        // above the token.
        bool HasContent() => current.Count > 0 && current.Exists(t => t.Kind != TokenKind.Space);

        foreach (var token in Tokenize(parsed, measurer, fontSize, bold))
        {
            switch (token.Kind)
            {
                case TokenKind.Break:
                    Flush(false);
                    continue;
                case TokenKind.Space:
                    if (softStart && current.Count == 0)
                    {
                        continue;
                    }

                    current.Add(token);
                    width += token.Width;
                    continue;
            }

            // With a limit of 100, a word of 60, a space of 10 and a word of 50 make 120, so the
            // second word starts a new line and the space is trimmed from the first. An infinite
            // limit never wraps.
            if (HasContent() && width + token.Width > maxWidth + Tolerance)
            {
                Flush(true);
            }

            if (token.Kind == TokenKind.Word && token.Width > maxWidth + Tolerance)
            {
                // A word longer than the line breaks between its characters.
                foreach (var piece in SplitCharacters(token.Text))
                {
                    var w = measurer.MeasureWidth(piece, fontSize, bold);
                    // With a limit of 25 and characters 10 wide, "abcd" becomes "ab" and "cd". A
                    // character wider than the limit is still placed, since a line without content
                    // isn't flushed. Later tokens continue on the last piece's line.
                    if (HasContent() && width + w > maxWidth + Tolerance)
                    {
                        Flush(true);
                    }

                    current.Add(new Token(TokenKind.Word, piece, w));
                    width += w;
                }

                continue;
            }

            current.Add(token);
            width += token.Width;
            softStart = false;
        }

        // Runs even when the current line is empty, so "a\n" gives two lines, the second one
        // blank.
        Flush(false);
        return Place(lines, measurer, fontSize, bold, lineSpacing, alignment, rect);
    }

    private static TextLayout Place(List<List<Token>> tokenLines, ITextMeasurer measurer, float fontSize, bool bold, float lineSpacing, TextAnchor alignment, UiRect rect)
    {
        var lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        var height = tokenLines.Count * lineHeight;
        // Reads the anchor's number as row * 3 + column, so 5 is row 1, column 2: centred
        // vertically and aligned right. Reordering the enum would break this.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // The y axis points up, and top is the upper edge of the first line. Bottom-aligned in a
        // rectangle starting at y 0, three lines of height 20 have their tops at 60, 40 and 20.
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + (height * 0.5f),
            _ => rect.Min.Y + height,
        };

        var lines = new List<TextLine>(tokenLines.Count);
        var maxWidth = 0f;
        for (var i = 0; i < tokenLines.Count; i++)
        {
            var runs = MergeRuns(tokenLines[i], measurer, fontSize, bold);
            var w = 0f;
            foreach (var r in runs)
            {
                w += r.Width;
            }

            var x = column switch
            {
                0 => rect.Min.X,
                1 => rect.Center.X - (w * 0.5f),
                _ => rect.Max.X - w,
            };
            lines.Add(new TextLine(runs, w, new Vector2(x, top - (i * lineHeight))));
            maxWidth = Math.Max(maxWidth, w);
        }

        return new TextLayout(fontSize, lineHeight, lines, maxWidth, height);
    }

    /// <summary>
    /// Joins neighbouring text tokens into one run and measures the joined string again, because
    /// its width may differ from the sum of its tokens. A blank line yields no runs but still takes
    /// its line height in Place.
    /// </summary>
    private static List<TextRun> MergeRuns(List<Token> tokens, ITextMeasurer measurer, float fontSize, bool bold)
    {
        var runs = new List<TextRun>();
        var sb = new StringBuilder();

        void FlushText()
        {
            if (sb.Length == 0)
            {
                return;
            }

            var s = sb.ToString();
            runs.Add(TextRun.Characters(s, measurer.MeasureWidth(s, fontSize, bold)));
            sb.Clear();
        }

        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Sprite)
            {
                FlushText();
                runs.Add(TextRun.InlineSprite(t.Text, t.Width));
            }
            else
            {
                sb.Append(t.Text);
            }
        }

        FlushText();
        return runs;
    }

    private static IEnumerable<Token> Tokenize(IReadOnlyList<TextRun> parsed, ITextMeasurer measurer, float fontSize, bool bold)
    {
        foreach (var run in parsed)
        {
            if (run.Kind == TextRunKind.Sprite)
            {
                // An inline sprite takes one em, like a wide character.
                yield return new Token(TokenKind.Sprite, run.SpriteName ?? string.Empty, fontSize);
                continue;
            }

            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                var c = s[i];
                // Dropping the carriage return makes "\r\n" count as one line break.
                if (c == '\r')
                {
                    i++;
                    continue;
                }

                if (c == '\n')
                {
                    yield return new Token(TokenKind.Break, string.Empty, 0f);
                    i++;
                    continue;
                }

                var start = i;
                TokenKind kind;
                if (c == ' ' || c == '\t')
                {
                    while (i < s.Length && (s[i] == ' ' || s[i] == '\t'))
                    {
                        i++;
                    }

                    kind = TokenKind.Space;
                }
                else if (HeuristicTextMeasurer.IsWide(c) || char.IsHighSurrogate(c))
                {
                    // Takes both halves of a surrogate pair together so that a line break can't
                    // split them.
                    i += char.IsHighSurrogate(c) && i + 1 < s.Length ? 2 : 1;
                    kind = TokenKind.Wide;
                }
                else
                {
                    // The stop conditions mirror the tests above, so the first character is always
                    // consumed. Keep them in step: a character that stops this loop without being
                    // handled above would yield empty tokens forever.
                    while (i < s.Length && s[i] is not (' ' or '\t' or '\n' or '\r') && !HeuristicTextMeasurer.IsWide(s[i]) && !char.IsHighSurrogate(s[i]))
                    {
                        i++;
                    }

                    kind = TokenKind.Word;
                }

                var text = s[start..i];
                yield return new Token(kind, text, measurer.MeasureWidth(text, fontSize, bold));
            }
        }
    }

    private static IEnumerable<string> SplitCharacters(string word)
    {
        for (var i = 0; i < word.Length; i++)
        {
            yield return char.IsHighSurrogate(word[i]) && i + 1 < word.Length ? word.Substring(i++, 2) : word[i].ToString();
        }
    }

    private readonly record struct Token(TokenKind Kind, string Text, float Width);
}
