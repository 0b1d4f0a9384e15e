/*
 * Checks the line window of a scrolling text: how many lines show, and how paging, dragging and
 * direct jumps move it. Open builds a scene with a canvas, a page and a label, gives the view
 * numbered paragraphs and steps two frames before returning. The tests then compare TopLine,
 * counted from zero, with the label's content, which holds only the visible lines.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Tests.Frame;

public sealed class ScrollingTextViewTests
{

    private static (HeadlessHost Host, ScrollingTextView View) Open(int paragraphs)
    {
        FreshProcess.Start();
        var host = new HeadlessHost();
        EventSystem.Install(host.World);
        ScrollingTextView? view = null;
        host.World.Scenes.Register(new SceneDefinition("Scroll", 0, ctx => view = Build(ctx.World, paragraphs)));
        host.World.Scenes.LoadScene(0);
        host.Step(2);
        return (host, view!);
    }

    private static ScrollingTextView Build(World world, int paragraphs)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        var page = UiFactory.Panel(canvas.Transform, "Page", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f), Color.White);
        var label = UiFactory.Label(page.Transform, "Lines", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f), 40f, Color.Black,
            TextAnchor.UpperLeft);
        var view = page.GameObject.AddComponent<ScrollingTextView>();
        view.Label = label;
        // The paragraphs are short enough to take one line each, so line numbers and paragraph
        // numbers can be compared directly.
        view.FullText = string.Join("\n", Enumerable.Range(1, paragraphs).Select(i => "Paragraph " + i));
        return view;
    }

    [Fact]
    public void ShowsWhatFitsAndPagesAndDragsThroughTheRestWithoutRunningPastTheEnd()
    {
        var (host, view) = Open(100);
        var visible = view.VisibleLines;
        // A range, since the exact number depends on font measurements; the later checks use the
        // measured value.
        Assert.InRange(visible, 5, 40);
        Assert.Equal(100, view.LineCount);
        Assert.StartsWith("Paragraph 1\n", view.Label!.Content);
        Assert.Equal(visible, view.Label.Content.Split('\n').Length);

        view.PageDown();
        // A page moves by one line less than it shows, keeping one line of overlap. With 20
        // visible lines the top becomes 19, which is "Paragraph 20", the last line of the page
        // before.
        Assert.Equal(visible - 1, view.TopLine);
        Assert.StartsWith("Paragraph " + visible + "\n", view.Label.Content);

        // Dragging up brings the following lines into view.
        var rect = UiLayout.GetScreenRect(view.Label.RectTransform!);
        host.Drag(rect.Center, rect.Center + new Vector2(0f, rect.Height / 2f), 10);
        Assert.True(view.TopLine > visible - 1, "top " + view.TopLine);

        for (var i = 0; i < 20; i++)
        {
            view.PageDown();
        }

        // The top stops where the last page is still full: with 20 visible lines, at 80.
        Assert.Equal(100 - visible, view.TopLine);
        Assert.EndsWith("Paragraph 100", view.Label.Content);
        view.ScrollTo(-5);
        // A negative target is held at the first line.
        Assert.Equal(0, view.TopLine);
    }

    [Fact]
    public void AShortTextDoesNotScroll()
    {
        var (_, view) = Open(2);
        view.PageDown();
        // Two lines fit at once, so the largest top line is 0 and must not become negative.
        Assert.Equal(0, view.TopLine);
        Assert.Equal("Paragraph 1\nParagraph 2", view.Label!.Content);
    }
}
