using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>
/// A long text read a window of lines at a time: the text is broken into lines at the label's width once, the label
/// shows as many as fit, and a drag (or the page buttons) moves the window. Showing whole lines needs no clipping.
/// </summary>
public sealed class ScrollingTextView : Component, IDragHandler
{
    private readonly List<string> _lines = new();
    private string _text = string.Empty;
    private bool _wrapped;
    private int _top;
    private float _dragLines;

    /// <summary>The label the visible lines go to; its rectangle decides the width and how many lines fit.</summary>
    public Text? Label { get; set; }

    /// <summary>The scroll bar's thumb (anchored at the top of its track), or null.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>Height of the thumb's track in canvas units.</summary>
    public float TrackHeight { get; set; }

    /// <summary>The whole text; paragraphs are separated by line breaks.</summary>
    public string FullText
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _wrapped = false;
            _top = 0;
        }
    }

    /// <summary>Index of the first line shown.</summary>
    public int TopLine => _top;

    public int LineCount
    {
        get
        {
            Wrap();
            return _lines.Count;
        }
    }

    /// <summary>How many lines the label shows at once.</summary>
    public int VisibleLines
    {
        get
        {
            if (Label?.RectTransform is not { } rt)
            {
                return 1;
            }

            var lineHeight = Math.Max(1f, Label.GetLayout(new UiRect(default, default)).LineHeight);
            return Math.Max(1, (int)(UiLayout.Compute(rt).Rect.Height / lineHeight));
        }
    }

    public int MaxTop => Math.Max(0, LineCount - VisibleLines);

    public void ScrollBy(int lines) => ScrollTo(_top + lines);

    public void PageDown() => ScrollBy(Math.Max(1, VisibleLines - 1));

    public void PageUp() => ScrollBy(-Math.Max(1, VisibleLines - 1));

    public void ScrollTo(int line)
    {
        Wrap();
        var clamped = Math.Clamp(line, 0, MaxTop);
        if (clamped == _top && Label != null && Label.Content.Length > 0)
        {
            return;
        }

        _top = clamped;
        Show();
    }

    public void OnDrag(PointerEventData data)
    {
        if (Label?.RectTransform is not { } rt)
        {
            return;
        }

        // Screen pixels to lines: dragging up brings the following lines into view.
        var scale = Math.Max(1e-3f, UiLayout.GetScreenRect(rt).Height / Math.Max(1f, UiLayout.Compute(rt).Rect.Height));
        var lineHeight = Math.Max(1f, Label.GetLayout(new UiRect(default, default)).LineHeight);
        _dragLines += data.Delta.Y / (lineHeight * scale);
        var whole = (int)_dragLines;
        if (whole != 0)
        {
            _dragLines -= whole;
            ScrollBy(whole);
        }
    }

    protected override void Start() => ScrollTo(0);

    private void Wrap()
    {
        if (_wrapped || Label?.RectTransform is not { } rt)
        {
            return;
        }

        _wrapped = true;
        _lines.Clear();
        // The label breaks the whole text at its own width, in a rectangle tall enough for every line.
        var width = UiLayout.Compute(rt).Rect.Width;
        var shown = Label.Content;
        var wrap = Label.WordWrap;
        var fit = Label.BestFit;
        Label.Content = _text;
        Label.WordWrap = true;
        Label.BestFit = false;
        var layout = Label.GetLayout(new UiRect(default, new System.Numerics.Vector2(width, 1e7f)));
        Label.Content = shown;
        Label.WordWrap = wrap;
        Label.BestFit = fit;
        foreach (var line in layout.Lines)
        {
            _lines.Add(string.Concat(line.Runs.Select(r => r.Text)));
        }

        Log.LogDebug("{Name}: {Lines} lines, {Visible} shown at a time", GameObject.Name, _lines.Count, VisibleLines);
    }

    private void Show()
    {
        if (Label == null)
        {
            return;
        }

        var count = Math.Min(VisibleLines, _lines.Count - _top);
        Label.Content = count <= 0 ? string.Empty : string.Join('\n', _lines.Skip(_top).Take(count));
        if (Thumb != null && TrackHeight > 0f)
        {
            var share = _lines.Count == 0 ? 1f : Math.Min(1f, (float)VisibleLines / _lines.Count);
            var height = Math.Max(40f, TrackHeight * share);
            Thumb.SizeDelta = Thumb.SizeDelta with { Y = height };
            var position = MaxTop == 0 ? 0f : (TrackHeight - height) * _top / MaxTop;
            Thumb.AnchoredPosition = Thumb.AnchoredPosition with { Y = -position - (height / 2f) };
        }
    }
}
