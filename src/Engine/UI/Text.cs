using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A text label in its element's rectangle: size, colour, alignment, outline, bold, word wrap, best fit and line
/// spacing; inline sprite tags become pictures one em wide. Layout and measurement go through the world's
/// <see cref="ITextMeasurer"/> (a heuristic one when none is installed).
/// </summary>
public sealed class Text : Graphic
{
    private List<string> _inlineSprites = new();
    private LayoutKey _cachedKey;
    private TextLayout? _cached;

    /// <summary>The characters shown, with optional sprite tags.</summary>
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in canvas units (the em).</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool Bold { get; set; }

    /// <summary>Breaks lines at the rectangle's width; off keeps each line whole (it may run out of the rectangle).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Picks the largest whole font size between <see cref="BestFitMinSize"/> and <see cref="BestFitMaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 10f;

    public float BestFitMaxSize { get; set; } = 40f;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Sprite names for index tags (<c>&lt;sprite=0&gt;</c> is the first).</summary>
    public IList<string> InlineSprites => _inlineSprites;

    /// <summary>Width of the widest line at <see cref="FontSize"/> without wrapping.</summary>
    public float PreferredWidth => Build(FontSize, float.PositiveInfinity, RectOrZero()).Width;

    /// <summary>Height of the lines at <see cref="FontSize"/>, wrapped at the rectangle's width when word wrap is on.</summary>
    public float PreferredHeight
    {
        get
        {
            var rect = RectOrZero();
            return Build(FontSize, WordWrap ? rect.Width : float.PositiveInfinity, rect).Height;
        }
    }

    /// <summary>Changes the alpha, keeping the colour.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    /// <summary>The lines as the renderer draws them in the element's current rectangle.</summary>
    public TextLayout GetLayout() => GetLayout(RectOrZero());

    /// <summary>The lines laid out in a given local rectangle (a renderer that has the layout passes its rect).</summary>
    public TextLayout GetLayout(UiRect rect)
    {
        var measurer = Measurer;
        var key = new LayoutKey(Content, FontSize, Alignment, Bold, WordWrap, BestFit, BestFitMinSize, BestFitMaxSize, LineSpacing, rect, measurer, _inlineSprites.Count == 0 ? string.Empty : string.Join('\u0001', _inlineSprites));
        if (_cached != null && key.Equals(_cachedKey))
        {
            return _cached;
        }

        _cached = BestFit ? FitBest(rect) : Build(FontSize, WordWrap ? rect.Width : float.PositiveInfinity, rect);
        _cachedKey = key;
        return _cached;
    }

    private ITextMeasurer Measurer =>
        GameObject.World.GetService<ITextMeasurer>() ?? HeuristicTextMeasurer.Instance;

    private UiRect RectOrZero() => RectTransform is { } rt ? UiLayout.Compute(rt).Rect : new UiRect(Vector2.Zero, Vector2.Zero);

    private TextLayout FitBest(UiRect rect)
    {
        var min = (int)MathF.Ceiling(Math.Max(1f, BestFitMinSize));
        var max = (int)MathF.Floor(Math.Max(min, BestFitMaxSize));
        var best = Build(min, WordWrap ? rect.Width : float.PositiveInfinity, rect);
        var lo = min + 1;
        var hi = max;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var layout = Build(mid, WordWrap ? rect.Width : float.PositiveInfinity, rect);
            if (Fits(layout, rect))
            {
                best = layout;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static bool Fits(TextLayout layout, UiRect rect)
    {
        const float Slack = 0.01f;
        return layout.Height <= rect.Height + Slack && layout.Width <= rect.Width + Slack;
    }

    private TextLayout Build(float size, float maxWidth, UiRect rect) =>
        TextLayoutBuilder.Build(RichText.Parse(Content ?? string.Empty, _inlineSprites), Measurer, size, Bold, maxWidth, LineSpacing, Alignment, rect);

    private readonly record struct LayoutKey(
        string Content,
        float FontSize,
        TextAnchor Alignment,
        bool Bold,
        bool WordWrap,
        bool BestFit,
        float Min,
        float Max,
        float LineSpacing,
        UiRect Rect,
        ITextMeasurer Measurer,
        string Sprites);
}
