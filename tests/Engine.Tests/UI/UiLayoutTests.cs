/*
 * Pins down the geometry of the UI: how a canvas scales to the window, how anchors, pivot, size
 * delta, scale and rotation give a screen rectangle, and how points map back into an element.
 * Tests build elements on a UiScene canvas and compare UiLayout results with numbers worked out by
 * hand. Canvas units equal pixels at the default 1080 x 1920 window, while tests with a 540 x 960
 * window add a scale of 0.5. Coordinates start at the bottom left with y pointing up. The image
 * fill test needs no scene.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The factor is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 540 x 1200 that is min(0.5, 0.625) = 0.5, giving 1080 x 2400.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)] // square window: height limits, the canvas gets wider
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)] // tall phone: width limits, the canvas gets taller
    public void CanvasScalesSoTheWholeReferenceFits(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiScene(width, height);
        var canvas = ui.AddCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
    }

    /// <summary>
    /// An element's size is the anchor span times the parent size plus the size delta, and the
    /// anchored position moves its pivot away from the anchor point. For the top strip, the width
    /// is 1080 + 0 and the height 0 + 200; its pivot, on the top edge, lies at 1920 - 10 = 1910, so
    /// the lower edge is at 1710. Scale then grows or shrinks the rectangle about the pivot: the
    /// centred 100 x 100 element at scale 2 starts at 540 - 100 = 440. Expected rectangles hold the
    /// lower-left corner, then the size.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, UiRect> ChildOfCanvas => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale, expected screen rect
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), 1f, new(new(490, 910), new(100, 100)) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 1f, new(new(10, 20), new(100, 50)) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(100, 100), 1f, new(new(975, 1815), new(100, 100)) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), 1f, new(new(10, 20), new(1060, 1880)) },
        { "stretched, off-centre pivot", Vector2.Zero, Vector2.One, new(0f, 1f), new(30, 0), new(-100, 0), 1f, new(new(30, 0), new(980, 1920)) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1f), new(0, -10), new(0, 200), 1f, new(new(0, 1710), new(1080, 200)) },
        { "scaled about the centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), 2f, new(new(440, 860), new(200, 200)) },
        { "scaled about a corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 100), 0.5f, new(new(10, 10), new(50, 50)) },
    };

    [Theory]
    [MemberData(nameof(ChildOfCanvas))]
    public void ElementRectFollowsAnchorsPivotPositionSizeAndScale(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, float scale, UiRect expected)
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var rt = new GameObject(ui.World, name, canvas.Transform, isUi: true).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        rt.LocalScale = new Vector3(scale, scale, 1f);

        AssertRect(expected, UiLayout.GetScreenRect(rt));
    }

    [Fact]
    public void NestedRectsComposeParentsAndTheWindowScale()
    {
        var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        // A panel inset by 40 units on every side, scaled by 0.5 about its centre...
        var panel = new GameObject(ui.World, "panel", canvas.Transform, isUi: true).RectTransform!;
        panel.Stretch();
        // On a stretched element the size delta is added to the parent's size, so -80 takes 40
        // from each side with the pivot in the middle.
        panel.SizeDelta = new Vector2(-80, -80);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // ...holding a 100 x 100 child at its top-left corner.
        var child = new GameObject(ui.World, "child", panel, isUi: true).RectTransform!;
        child.SetAnchor(new Vector2(0, 1));
        // With the pivot on the same corner as the anchor, the child hangs down from that corner:
        // it spans y 1370 to 1420 in canvas units, so its lower edge is at 685 on screen.
        child.Pivot = new Vector2(0, 1);
        child.SizeDelta = new Vector2(100, 100);

        // Panel in canvas units: (40, 40) size (1000, 1840), shrunk about (540, 960) to (290, 500) size (500, 920).
        AssertRect(new UiRect(new(145, 250), new(250, 460)), UiLayout.GetScreenRect(panel));
        // Child: top-left of the shrunk panel is (290, 1420); 50 x 50 canvas units; halved again on screen.
        AssertRect(new UiRect(new(145, 685), new(25, 25)), UiLayout.GetScreenRect(child));
    }

    [Fact]
    public void ScreenPointMapsBackIntoATurnedElement()
    {
        var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var rt = new GameObject(ui.World, "arrow", canvas.Transform, isUi: true).RectTransform!;
        rt.SizeDelta = new Vector2(200, 40);
        rt.Pivot = new Vector2(0f, 0.5f);
        // The turn is about the pivot, the middle of the left edge, which lies at the screen
        // centre. Local x then points up the screen and local y to the left, so the point above
        // maps to (150, 0), inside the 200 x 40 element, and the point to the right maps to (0,
        // -150), outside it.
        rt.LocalEulerAngles = new Vector3(0, 0, 90); // points up from the screen centre

        // 150 canvas units above the centre lies on the arrow, 150 to the right does not.
        var up = new Vector2(540, 960 + 150) * 0.5f;
        var right = new Vector2(540 + 150, 960) * 0.5f;
        Assert.True(UiLayout.ScreenPointToLocalPoint(rt, up, out var local));
        Assert.Equal(150f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
        Assert.True(UiLayout.ContainsScreenPoint(rt, up));
        Assert.False(UiLayout.ContainsScreenPoint(rt, right));
        // Mapping the local point forward again must return the starting pixel, which ties the two
        // conversions together as inverses.
        Assert.Equal(up.X, UiLayout.LocalPointToScreen(rt, local).X, 2);
        Assert.Equal(up.Y, UiLayout.LocalPointToScreen(rt, local).Y, 2);
    }

    [Fact]
    public void ReparentingKeepingPlaceLeavesTheElementWhereItWasOnScreen()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var from = UiScene.Element(canvas.Transform, "spawn", 100, 100, 300, 300).RectTransform!;
        var to = UiScene.Element(canvas.Transform, "counter", 700, 1700, 200, 100).RectTransform!;
        // The new parent's doubled scale means that copying the old anchored position would move
        // the note, so the call has to convert it.
        to.LocalScale = new Vector3(2f, 2f, 1f);
        var note = UiScene.Element(from, "note", 50, 60, 40, 40).RectTransform!;
        var before = UiLayout.GetScreenRect(note);

        UiLayout.SetParentKeepingPlace(note, to);

        Assert.Same(to, note.Parent);
        // The note starts at (100 + 50, 100 + 60) = (150, 160). The lower-left corner is compared,
        // not the size.
        Assert.Equal(before.Min.X, UiLayout.GetScreenRect(note).Min.X, 2);
        Assert.Equal(before.Min.Y, UiLayout.GetScreenRect(note).Min.Y, 2);
    }

    /// <summary>
    /// The fraction is a rectangle within the unit square. Origin 1 fills from the far end, so a
    /// quarter fill starts at 1 - 0.25 = 0.75, along x or y depending on the method.
    /// </summary>
    [Fact]
    public void ImageFillFractionsFollowMethodAndOrigin()
    {
        var image = new Image { Type = ImageType.Filled, FillAmount = 0.25f };
        Assert.Equal(new UiRect(Vector2.Zero, new Vector2(0.25f, 1f)), image.FilledFraction());
        image.FillOrigin = 1;
        Assert.Equal(new UiRect(new Vector2(0.75f, 0f), new Vector2(0.25f, 1f)), image.FilledFraction());
        image.FillMethod = FillMethod.Vertical;
        Assert.Equal(new UiRect(new Vector2(0f, 0.75f), new Vector2(1f, 0.25f)), image.FilledFraction());
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        // The -90 is a quarter of a full turn, with the sign giving its direction.
        Assert.Equal((90f, -90f), image.RadialFill());

        // An amount above 1 is clamped when set, so reading it back gives 1.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// Compares each component to two decimals, since scaling and rotation leave small float errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 2);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 2);
        Assert.Equal(expected.Size.X, actual.Size.X, 2);
        Assert.Equal(expected.Size.Y, actual.Size.Y, 2);
    }
}
