/*
 * Walks a string from left to right, gathering plain characters until a sprite tag parses, then
 * emits the gathered characters as one run and the sprite as the next. Parse drives the scan and
 * calls TryParseSpriteTag at each '<'; when that refuses, the '<' stays an ordinary character.
 * StripSpriteTags goes through the same parse, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Splits a text into character runs and inline sprites. Sprite tags: <c>&lt;sprite name=coin&gt;</c>,
/// <c>&lt;sprite name="coin"&gt;</c>, or <c>&lt;sprite=0&gt;</c> (an index into the text's inline sprite names).
/// Any other tag is kept as plain characters.
/// </summary>
public static class RichText
{
    /// <summary>Parses text into runs (widths left 0); <paramref name="spriteNames"/> resolves index tags.</summary>
    public static List<TextRun> Parse(string text, IReadOnlyList<string>? spriteNames = null)
    {
        var runs = new List<TextRun>();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryParseSpriteTag(text, i, spriteNames, out var name, out var end))
            {
                // Gathered characters must go out before the sprite to keep reading order; the
                // length test avoids an empty run between two adjacent tags.
                if (pending.Length > 0)
                {
                    runs.Add(TextRun.Characters(pending.ToString()));
                    pending.Clear();
                }

                runs.Add(TextRun.InlineSprite(name));
                i = end;
                continue;
            }

            // A refused '<' advances the scan by one character, not past the '>', so a sprite tag
            // right after a stray '<' is still found.
            pending.Append(text[i]);
            i++;
        }

        if (pending.Length > 0)
        {
            runs.Add(TextRun.Characters(pending.ToString()));
        }

        return runs;
    }

    /// <summary>The text with sprite tags removed (what a reader of the characters would see).</summary>
    public static string StripSpriteTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            if (run.Kind == TextRunKind.Characters)
            {
                sb.Append(run.Text);
            }
        }

        return sb.ToString();
    }

    private static bool TryParseSpriteTag(string text, int start, IReadOnlyList<string>? spriteNames, out string name, out int end)
    {
        name = string.Empty;
        end = text.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }

        var inner = text.AsSpan(start + 1, end - start - 1).Trim();
        // From here end is the index just past '>', where Parse resumes; on a false return Parse
        // ignores both out values.
        end++;
        const string Tag = "sprite";
        if (!inner.StartsWith(Tag, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = inner[Tag.Length..].TrimStart();
        if (rest.StartsWith("="))
        {
            var value = Unquote(rest[1..].Trim());
            // NumberStyles.None accepts digits only, so the index can't be negative and only the
            // upper bound is tested below. With two names, index 1 gives the second name and index
            // 7 gives the name "7".
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                return false;
            }

            name = spriteNames != null && index < spriteNames.Count ? spriteNames[index] : index.ToString(CultureInfo.InvariantCulture);
            return true;
        }

        if (!rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        rest = rest[4..].TrimStart();
        if (!rest.StartsWith("="))
        {
            return false;
        }

        var named = Unquote(rest[1..].Trim());
        if (named.IsEmpty)
        {
            return false;
        }

        name = named.ToString();
        return true;
    }

    /// <summary>
    /// The length test keeps a lone quote character from counting as both the opening and the
    /// closing one.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && ((s[0] == '"' && s[^1] == '"') || (s[0] == '\'' && s[^1] == '\'')) ? s[1..^1] : s;
}
