using System.Numerics;
using Raylib_cs;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using UiImage = Tallyhold.Engine.UI.Image;
using UiText = Tallyhold.Engine.UI.Text;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Draws canvases: the screen-space ones over the frame in canvas units scaled to the game view, the
/// world-space ones as flat panels inside the 3D view. Elements draw parent first, later siblings on top.
/// </summary>
internal sealed class UiPass
{
    private readonly TrianglePainter _painter;
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly List<UiNode> _nodes = new();

    private readonly List<Canvas> _canvases = new();

    public UiPass(TrianglePainter painter, ImagePainter images, TextPainter texts)
    {
        _painter = painter;
        _images = images;
        _texts = texts;
    }

    /// <summary>Screen-space canvases, under the 2D matrices of a target of the given height.</summary>
    public void DrawScreenCanvases(World world, int height)
    {
        UiTree.CanvasesInDrawOrder(world, _canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay)
            {
                continue;
            }

            var scale = canvas.ScaleFactor;
            // Canvas units (origin bottom-left, y up) to pixels of the target (origin top-left, y down).
            DrawCanvas(canvas, Matrix4x4.CreateScale(scale, -scale, 1f) * Matrix4x4.CreateTranslation(0f, height, 0f));
        }
    }

    /// <summary>World-space canvases, under the 3D view's matrices.</summary>
    public void DrawWorldCanvases(World world)
    {
        UiTree.CanvasesInDrawOrder(world, _canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                var origin = canvas.Layout.Rect.Min;
                DrawCanvas(canvas, Matrix4x4.CreateTranslation(origin.X, origin.Y, 0f) * canvas.Transform.LocalToWorldMatrix);
            }
        }
    }

    private void DrawCanvas(Canvas canvas, Matrix4x4 canvasToTarget)
    {
        _nodes.Clear();
        UiTree.Collect(canvas, _nodes);
        foreach (var node in _nodes)
        {
            if (node.Graphic is not { } graphic || node.Alpha <= 0f)
            {
                continue;
            }

            _painter.Space = ToMatrix4x4(node.Layout.LocalToCanvas) * canvasToTarget;
            var color = graphic.DrawColor(node.Alpha).ToLibrary();
            switch (graphic)
            {
                case UiImage image:
                    _images.Draw(image, node.Layout.Rect, color);
                    break;
                case UiText text:
                    var layout = text.GetLayout(node.Layout.Rect);
                    _texts.Draw(layout, color, text.Bold, text.OutlineColor.ToLibrary(node.Alpha), text.OutlineWidth);
                    DrawCaret(text, layout, node.Layout.Rect, color);
                    break;
            }
        }
    }

    // A focused text input shows a blinking bar after its last character.
    private void DrawCaret(UiText text, TextLayout layout, UiRect rect, Color color)
    {
        if (text.GameObject.GetComponentInParent<InputField>() is not { IsFocused: true } field || field.TextComponent != text
            || text.World.Time.UnscaledTime % 1f > 0.5f)
        {
            return;
        }

        var height = layout.LineHeight > 0f ? layout.LineHeight : text.FontSize;
        var x = layout.Lines.Count > 0 ? layout.Lines[^1].TopLeft.X + layout.Lines[^1].Width : rect.Min.X;
        var top = layout.Lines.Count > 0 ? layout.Lines[^1].TopLeft.Y : rect.Center.Y + (height * 0.5f);
        var bar = new UiRect(new Vector2(x + (0.05f * text.FontSize), top - height), new Vector2(Math.Max(2f, 0.06f * text.FontSize), height));
        _painter.Fill(ConvexShape.Triangulate(ConvexShape.Rectangle(bar)), color);
    }

    private static Matrix4x4 ToMatrix4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);
}
