/*
 * Checks the shipped font file against the characters the game uses, so that a text with a missing
 * glyph fails here instead of on screen. One test covers the texts GameTextSources collects and
 * groups gaps by character; another takes the language tables one by one and names the text key.
 * The remaining tests probe single code points that must be present or absent. All paths start
 * from the folder RepoRoot finds.
 */
using System.Text;
using System.Text.Json;
using Tallyhold.Desktop.Text;

namespace Tallyhold.Desktop.Tests.Text;

public class GlyphCoverageTests
{
    /// <summary>
    /// Must stay above FontPath: static fields are initialised in textual order, and FontPath is
    /// built from Root.
    /// </summary>
    private static readonly string Root = RepoRoot.Find();
    private static readonly string FontPath = Path.Combine(Root, "content", "fonts", "TallyholdSans.otf");

    [Fact]
    public void EveryGameTextHasAGlyphInTheShippedFont()
    {
        var font = FontCodepoints.Read(FontPath);
        var texts = GameTextSources.Collect(Root).ToList();
        // Without this, a wrong root or an empty scan would pass with nothing checked.
        Assert.NotEmpty(texts);

        // Maps a missing code point to the files using it; both levels are sorted to keep the
        // report stable.
        var missing = new SortedDictionary<int, SortedSet<string>>();
        foreach (var (file, text) in texts)
        {
            // Runes, not chars, so a character beyond U+FFFF is looked up as one code point and
            // not as two surrogates. Control characters such as line breaks need no glyph.
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && !font.Contains(rune.Value))
                {
                    if (!missing.TryGetValue(rune.Value, out var files))
                    {
                        missing[rune.Value] = files = new SortedSet<string>(StringComparer.Ordinal);
                    }

                    files.Add(file.Replace('\\', '/'));
                }
            }
        }

        var report = string.Join(
            "\n",
            missing.Select(m => $"  U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {string.Join(", ", m.Value)}"));
        Assert.True(
            missing.Count == 0,
            $"content/fonts/TallyholdSans.otf has no glyph for {missing.Count} character(s):\n{report}\n"
            + "Run tools/font/make_subset.sh to rebuild the font (list characters from elsewhere in tools/font/extra_chars.txt).");
    }

    public static TheoryData<string> Tables() =>
        new(Directory.EnumerateFiles(Path.Combine(Root, "content", "text"), "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryCharacterOfEveryLanguageTableIsInTheShippedFont(string table)
    {
        var font = FontCodepoints.Read(FontPath);
        // A table must be one flat object of strings, and with the default options comments or
        // trailing commas make this throw.
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Root, "content", "text", table)))!;
        Assert.NotEmpty(texts);

        var missing = texts
            .SelectMany(t => t.Value.EnumerateRunes().Where(r => !Rune.IsControl(r) && !font.Contains(r.Value)).Select(r => $"U+{r.Value:X4} '{r}' in \"{t.Key}\""))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, $"{table}: the font has no glyph for\n  {string.Join("\n  ", missing)}\nRun tools/font/make_subset.sh.");
    }

    [Theory]
    [InlineData(' ')]
    [InlineData('?')]
    [InlineData('0')]
    [InlineData('×')]
    [InlineData('→')]
    [InlineData('关')]
    [InlineData('卡')]
    [InlineData('，')]
    public void ShippedFontMapsTheBaseAndGameGlyphs(char expected)
    {
        Assert.Contains((int)expected, FontCodepoints.Read(FontPath));
    }

    [Theory]
    [InlineData(0x0000)]
    [InlineData(0x000A)]
    [InlineData(0x9F8D)] // an ideograph no text uses: the subset must not carry the whole face
    [InlineData(0xFFFF)]
    public void ShippedFontLeavesOutWhatItCannotDraw(int codepoint)
    {
        Assert.DoesNotContain(codepoint, FontCodepoints.Read(FontPath));
    }
}
