/*
 * Walks C# source with one cursor, _pos, which the methods share and move forward. ScanCode steps
 * through code and hands each literal to a reader, which appends the decoded text to _literals. An
 * interpolation hole makes the string readers call ScanCode again, and that call may meet further
 * strings, so the two recurse to any nesting depth. A literal is added when its end is reached, so
 * those inside a hole come before the string around them.
 */
using System.Globalization;
using System.Text;

namespace Tallyhold.Desktop.Tests.Text;

/// <summary>
/// Pulls the decoded text of every string and char literal out of C# source, skipping comments,
/// preprocessor lines and the code inside interpolation holes (whose own literals are kept).
/// </summary>
internal sealed class CSharpStringLiterals
{
    private readonly string _source;
    private readonly List<string> _literals = [];
    private int _pos;

    private CSharpStringLiterals(string source) => _source = source;

    public static IReadOnlyList<string> Extract(string source)
    {
        var reader = new CSharpStringLiterals(source);
        reader.ScanCode(insideHole: false);
        return reader._literals;
    }

    /// <summary>
    /// Gives '\0' past the end, so looking ahead needs no bounds check and loops that test for a
    /// certain character stop there.
    /// </summary>
    private char At(int offset) => _pos + offset < _source.Length ? _source[_pos + offset] : '\0';

    // Outside a hole this runs to the end; inside one it stops after the '}' that closes it.
    private void ScanCode(bool insideHole)
    {
        // Counts braces opened by code inside the hole. In {new[] { 1 }.Length} the inner pair
        // takes it to 1 and back to 0, and only the last brace ends the hole.
        var depth = 0;
        var lineStart = true;
        while (_pos < _source.Length)
        {
            var c = _source[_pos];
            if (c == '\n')
            {
                lineStart = true;
                _pos++;
                continue;
            }

            if (char.IsWhiteSpace(c))
            {
                _pos++;
                continue;
            }

            // A '#' starts a preprocessor line only as the first character after the indentation,
            // so the flag is cleared by the first other character and set again at a newline.
            var atLineStart = lineStart;
            lineStart = false;
            if ((atLineStart && c == '#') || (c == '/' && At(1) == '/'))
            {
                SkipLine();
            }
            else if (c == '/' && At(1) == '*')
            {
                var end = _source.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                _pos = end < 0 ? _source.Length : end + 2;
            }
            else if (c == '\'')
            {
                ReadCharLiteral();
            }
            else if ((c is '"' or '$' or '@') && TryReadString())
            {
                // Read in full by TryReadString.
            }
            else if (insideHole && c == '{')
            {
                depth++;
                _pos++;
            }
            else if (insideHole && c == '}')
            {
                _pos++;
                // Compares before decrementing: a brace met at depth 0 belongs to the hole itself
                // and is already consumed when the method returns.
                if (depth-- == 0)
                {
                    return;
                }
            }
            else
            {
                _pos++;
            }
        }
    }

    private void SkipLine()
    {
        var end = _source.IndexOf('\n', _pos);
        // Stops on the newline instead of after it, because ScanCode must see it to know that a
        // new line begins.
        _pos = end < 0 ? _source.Length : end;
    }

    /// <summary>
    /// Expects the cursor on the opening quote. A missing closing quote is tolerated, and the
    /// literal is added all the same.
    /// </summary>
    private void ReadCharLiteral()
    {
        _pos++;
        string text;
        if (At(0) == '\\')
        {
            text = ReadEscape();
        }
        else
        {
            text = At(0).ToString();
            _pos++;
        }

        if (At(0) == '\'')
        {
            _pos++;
        }

        _literals.Add(text);
    }

    private bool TryReadString()
    {
        var start = _pos;
        var dollars = 0;
        var verbatim = false;
        while (At(0) is '$' or '@')
        {
            if (At(0) == '$')
            {
                dollars++;
            }
            else
            {
                verbatim = true;
            }

            _pos++;
        }

        if (At(0) != '"')
        {
            _pos = start;
            return false;
        }

        // Three quotes open a raw string, except after '@', where doubled quotes are escaped ones.
        // An empty "" has no third quote and goes to the quoted reader.
        if (!verbatim && At(1) == '"' && At(2) == '"')
        {
            ReadRawString(dollars);
        }
        else
        {
            ReadQuotedString(verbatim, dollars > 0);
        }

        return true;
    }

    private void ReadQuotedString(bool verbatim, bool interpolated)
    {
        _pos++;
        var text = new StringBuilder();
        while (_pos < _source.Length)
        {
            var c = _source[_pos];
            if (c == '"')
            {
                // In a verbatim string a doubled quote stands for one quote and does not end the
                // text.
                if (verbatim && At(1) == '"')
                {
                    text.Append('"');
                    _pos += 2;
                    continue;
                }

                _pos++;
                break;
            }

            if (!verbatim && c == '\n')
            {
                break; // unterminated: stop at the line end rather than swallow the file
            }

            if (!verbatim && c == '\\')
            {
                text.Append(ReadEscape());
            }
            else if (interpolated && (c is '{' or '}') && At(1) == c)
            {
                text.Append(c);
                _pos += 2;
            }
            else if (interpolated && c == '{')
            {
                // Steps past the opening brace first, since ScanCode would otherwise count it as
                // nested. It returns behind the closing one, and the text goes on from there;
                // nothing of the hole enters this literal.
                _pos++;
                ScanCode(insideHole: true);
            }
            else
            {
                text.Append(c);
                _pos++;
            }
        }

        _literals.Add(text.ToString());
    }

    private void ReadRawString(int dollars)
    {
        // The number of opening quotes sets the closing run, so shorter runs of quotes inside
        // remain text.
        var quotes = 0;
        while (At(0) == '"')
        {
            quotes++;
            _pos++;
        }

        var closing = new string('"', quotes);
        var text = new StringBuilder();
        while (_pos < _source.Length)
        {
            if (string.CompareOrdinal(_source, _pos, closing, 0, quotes) == 0)
            {
                _pos += quotes;
                break;
            }

            var c = _source[_pos];
            if (dollars > 0 && c == '{')
            {
                // With $$ the text {{{x}}} has a run of 3: one brace is kept as text and two open
                // the hole. ScanCode then consumes one closing brace and CountRun another, which
                // leaves the third as text.
                var run = 0;
                while (At(run) == '{')
                {
                    run++;
                }

                // With n dollars, a run of n or more braces ends in a hole; shorter runs are text.
                text.Append('{', run < dollars ? run : run - dollars);
                _pos += run;
                if (run >= dollars)
                {
                    ScanCode(insideHole: true);
                    _pos += CountRun('}', dollars - 1);
                }

                continue;
            }

            // Characters are kept as written, including the line breaks and indentation of a
            // multi-line raw string.
            text.Append(c);
            _pos++;
        }

        _literals.Add(text.ToString());
    }

    /// <summary>
    /// Only counts and leaves the cursor alone. The limit keeps braces beyond the hole's own
    /// closing run in the text.
    /// </summary>
    private int CountRun(char c, int max)
    {
        var run = 0;
        while (run < max && At(run) == c)
        {
            run++;
        }

        return run;
    }

    private string ReadEscape()
    {
        var kind = At(1);
        // Moves past the backslash and the kind letter before the switch, because ReadHex expects
        // the cursor on the first digit.
        _pos += 2;
        switch (kind)
        {
            case 'n': return "\n";
            case 't': return "\t";
            case 'r': return "\r";
            case '0': return "\0";
            case 'a': return "\a";
            case 'b': return "\b";
            case 'f': return "\f";
            case 'v': return "\v";
            case 'e': return "\u001b";
            // \x takes one to four digits, as many as follow: \x41G gives "A" and leaves the G,
            // while \x41B would read all three digits.
            case 'x': return ((char)ReadHex(1, 4)).ToString();
            case 'u': return ((char)ReadHex(4, 4)).ToString();
            // Returns a string because code points above U+FFFF need two chars.
            case 'U': return char.ConvertFromUtf32(ReadHex(8, 8));
            // Covers the escapes that stand for themselves, such as the backslash and both quotes.
            default: return kind.ToString();
        }
    }

    /// <summary>
    /// Consumes up to max hex digits and throws when fewer than min are there, so a malformed
    /// escape stops the whole extraction.
    /// </summary>
    private int ReadHex(int min, int max)
    {
        var length = 0;
        while (length < max && char.IsAsciiHexDigit(At(length)))
        {
            length++;
        }

        if (length < min)
        {
            throw new FormatException($"Bad escape near offset {_pos}.");
        }

        var value = int.Parse(_source.AsSpan(_pos, length), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        _pos += length;
        return value;
    }
}
