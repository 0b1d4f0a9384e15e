/*
 * Covers how Text measures, wraps, aligns and sizes its content, and how RichText splits sprite
 * tags out of a string. Label builds a text element on a fresh canvas, and the tests read
 * PreferredWidth, PreferredHeight or GetLayout from it. Where exact numbers matter, a
 * FixedWidthMeasurer is put into the world's Services under ITextMeasurer; otherwise the built-in
 * heuristic of 0.55 em for Latin letters and digits and 1 em for Chinese characters applies.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Makes widths easy to work out by hand: a character is as wide as the font size, or twice
    /// that in bold, and a line is as high as the font size.
    /// </summary>
    private sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 2f : 1f);

        public float LineHeight(float fontSize) => fontSize;
    }

    private static Text Label(UiScene ui, string content, float width, float height, float size = 20f)
    {
        var canvas = ui.AddCanvas();
        var text = UiScene.Element(canvas.Transform, "label", 0, 0, width, height).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Sprite rows add one em to the text after the tag: at size 40, "&lt;sprite name=coin&gt;12"
    /// is 40 + 2 x 22 = 84.
    /// </summary>
    [Theory]
    [InlineData("abcd", 88f)] // 4 x 0.55 em at 40
    [InlineData("关卡", 80f)] // 2 x 1 em
    [InlineData("<sprite name=coin>12", 84f)] // a sprite is one em
    [InlineData("<sprite=0>7", 62f)]
    [InlineData("ab\nabcd", 88f)] // the widest line
    [InlineData("", 0f)]
    public void PreferredWidthUsesTheHeuristicMeasureWithoutAFont(string content, float width)
    {
        var ui = new UiScene();
        var text = Label(ui, content, 10, 10, 40f);

        Assert.Equal(width, text.PreferredWidth, 3);
    }

    [Fact]
    public void AnInstalledMeasurerReplacesTheHeuristic()
    {
        var ui = new UiScene();
        ui.World.Services[typeof(ITextMeasurer)] = new FixedWidthMeasurer();
        var text = Label(ui, "abc", 1000, 100, 10f);
        text.Bold = true;

        // Three characters x 10 x 2 for bold gives 60; the heuristic would give a different width.
        Assert.Equal(60f, text.PreferredWidth);
        Assert.Equal(10f, text.PreferredHeight);
    }

    /// <summary>
    /// A numeric tag is an index into the given names: 0 becomes "money", while 3 is past the end
    /// of the one-entry list and stays as the name "3". Tag names match in either case, and quotes
    /// or a trailing space are dropped from the sprite name.
    /// </summary>
    [Theory]
    [InlineData("<sprite=0>125", "money|125")]
    [InlineData("<sprite=3>", "3")]
    [InlineData("a<sprite name=\"coin\">b", "a|coin|b")]
    [InlineData("<SPRITE name=gem >x", "gem|x")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("5 < 6 > 4", "5 < 6 > 4")]
    [InlineData("<sprite", "<sprite")]
    public void SpriteTagsBecomeInlineSpritesAndOtherTagsStayText(string content, string expected)
    {
        var runs = RichText.Parse(content, new[] { "money" });

        Assert.Equal(expected, string.Join("|", runs.Select(r => r.Kind == TextRunKind.Sprite ? r.SpriteName : r.Text)));
        Assert.Equal(content.Contains("<sprite=") || content.Contains("name="), runs.Any(r => r.Kind == TextRunKind.Sprite));
    }

    [Fact]
    public void WordWrapBreaksAtSpacesAndInsideWordsLongerThanALine()
    {
        var ui = new UiScene();
        ui.World.Services[typeof(ITextMeasurer)] = new FixedWidthMeasurer();
        // 10 units per character at size 10, so 9 characters fit 95: "cccc" goes to the next line.
        var text = Label(ui, "aaaa bbbb cccc\nlongerthanaline", 95, 1000, 10f);

        var lines = text.GetLayout().Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

        // The space at a wrap point is dropped, and the 15-letter word is cut after the 9
        // characters that fit.
        Assert.Equal(new[] { "aaaa bbbb", "cccc", "longertha", "naline" }, lines);
        Assert.Equal(40f, text.PreferredHeight);
        text.WordWrap = false;
        // Without wrapping, the newline in the content is the remaining break.
        Assert.Equal(2, text.GetLayout().Lines.Count);
    }

    [Fact]
    public void ChineseTextWrapsBetweenAnyTwoCharacters()
    {
        var ui = new UiScene();
        var text = Label(ui, "军队增加六个士兵", 60, 500, 20f); // 1 em = 20 wide: three characters a line

        // Three characters take exactly 60, so a line as wide as the rectangle still counts as
        // fitting.
        Assert.Equal(new[] { "军队增", "加六个", "士兵" }, text.GetLayout().Lines.Select(l => l.Runs[0].Text));
    }

    /// <summary>
    /// The block is 40 x 10 in a 100 x 100 rectangle with y pointing up. Centred, its left edge is
    /// (100 - 40) / 2 = 30 and its top is 50 + 5 = 55; at the lower right they are 100 - 40 = 60
    /// and 10.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 55f)]
    [InlineData(TextAnchor.LowerRight, 60f, 10f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float x, float top)
    {
        var ui = new UiScene();
        ui.World.Services[typeof(ITextMeasurer)] = new FixedWidthMeasurer();
        var text = Label(ui, "abcd", 100, 100, 10f);
        text.Alignment = alignment;

        // The label's pivot is its bottom-left corner, so local and rectangle coordinates agree.
        var line = Assert.Single(text.GetLayout().Lines);
        Assert.Equal(new Vector2(x, top), line.TopLeft);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var ui = new UiScene();
        ui.World.Services[typeof(ITextMeasurer)] = new FixedWidthMeasurer();
        var text = Label(ui, "abcdef", 100, 100, 50f);
        text.BestFit = true;
        text.BestFitMinSize = 5;
        text.BestFitMaxSize = 40;
        text.WordWrap = false;

        Assert.Equal(16f, text.GetLayout().FontSize); // 6 characters x 16 = 96 <= 100 < 6 x 17

        text.WordWrap = true; // wrapping lets it grow until the lines no longer fit the height: 3 lines of 2 at 33
        // At 33 three characters fit a line (99), so two lines take 66 in height; at 34 two fit
        // (68), and three lines would need 102, more than 100.
        Assert.Equal(33f, text.GetLayout().FontSize);
    }
}
