using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// The readable text of one of the game's own HTML documents (the privacy policy, the user agreement), for showing
/// inside the game: headings, paragraphs and list items become lines, everything else is dropped.
/// </summary>
public static partial class LegalDocumentText
{
    public static string FromHtml(string html)
    {
        var body = HiddenParts().Replace(html ?? string.Empty, string.Empty);
        body = ListItem().Replace(body, "\n· ");
        body = BlockEnd().Replace(body, "\n\n");
        body = Tag().Replace(body, string.Empty);
        body = WebUtility.HtmlDecode(body);

        var text = new StringBuilder();
        var blank = true;
        foreach (var raw in body.Split('\n'))
        {
            var line = Spaces().Replace(raw, " ").Trim();
            if (line.Length == 0)
            {
                if (!blank)
                {
                    text.Append('\n');
                    blank = true;
                }

                continue;
            }

            text.Append(line).Append('\n');
            blank = false;
        }

        return text.ToString().Trim();
    }

    [GeneratedRegex(@"<(head|style|script)\b.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex HiddenParts();

    [GeneratedRegex(@"<li\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex ListItem();

    [GeneratedRegex(@"</(p|h[1-6]|ul|ol|div|section)\s*>", RegexOptions.IgnoreCase)]
    private static partial Regex BlockEnd();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"[ \t\r]+")]
    private static partial Regex Spaces();
}
