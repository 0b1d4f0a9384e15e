/*
 * Turns UI images and named sprites into textured or plain geometry for the shared
 * TrianglePainter. Draw looks up the texture first, since that decides the rest: a bordered sliced
 * picture goes to DrawSliced, and anything else becomes a polygon that is cut to its fill and
 * triangulated. Without a texture, ShapeOf supplies the outline and the colour alone fills it.
 * DrawSprite is the shorter route for callers with only a name: one quad or one shape, with no
 * fills or slicing.
 */
using System.Numerics;
using Raylib_cs;
using Tallyhold.Engine.UI;
using UiImage = Tallyhold.Engine.UI.Image;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Draws pictures and the built-in shapes into local rectangles: stretched, 9-sliced, or partly
/// (horizontal, vertical and radial fills), on top of <see cref="TrianglePainter"/>.
/// </summary>
internal sealed class ImagePainter
{
    private static readonly UiRect WholeTexture = new(Vector2.Zero, Vector2.One);

    private readonly TrianglePainter _painter;
    private readonly SpriteCache _sprites;

    public ImagePainter(TrianglePainter painter, SpriteCache sprites)
    {
        _painter = painter;
        _sprites = sprites;
    }

    /// <summary>Draws a UI image in its element's local rectangle.</summary>
    public void Draw(UiImage image, UiRect rect, Color color)
    {
        var sprite = image.Sprite;
        // The pattern also fails for a null sprite, so null, built-in and uncached pictures all
        // leave the texture null and are drawn as shapes.
        Texture2D? texture = sprite is { IsBuiltIn: false } ? _sprites.Get(sprite.Name) : null;
        // Must come before slicing and filling, because both work from the fitted rectangle.
        if (texture is { } fitted && image.PreserveAspect && fitted.Height > 0)
        {
            rect = UiImage.FitAspect(rect, fitted.Width / (float)fitted.Height);
        }

        // A texture implies a sprite, hence the "!". A sliced image with no border falls through
        // and is simply stretched.
        if (texture is { } sliced && image.Type == ImageType.Sliced && sprite!.Border != Vector4.Zero)
        {
            DrawSliced(sliced, sprite.Border, rect, color);
            return;
        }

        var shape = texture != null ? ConvexShape.Rectangle(rect) : ShapeOf(sprite, image.CornerRadius, rect);
        List<Vector2> triangles;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.RadialFill();
            triangles = ConvexShape.RadialFill(shape, rect.Center, start, sweep);
        }
        else if (image.Type == ImageType.Filled)
        {
            var fraction = image.FilledFraction();
            // Scales the 0..1 fraction to the rectangle: a fraction 0.25 wide from 0, on a
            // rectangle 200 wide starting at x 10, shows x 10 to 60.
            var visible = new UiRect(rect.Min + (fraction.Min * rect.Size), fraction.Size * rect.Size);
            triangles = ConvexShape.Triangulate(ConvexShape.ClipToRectangle(shape, visible));
        }
        else
        {
            triangles = ConvexShape.Triangulate(shape);
        }

        if (texture is { } t)
        {
            // Passes the full rectangle, not the visible part, so a partial fill reveals part of
            // the picture instead of squeezing all of it in.
            _painter.Fill(triangles, color, t.Id, rect, WholeTexture);
        }
        else
        {
            _painter.Fill(triangles, color);
        }
    }

    /// <summary>A sprite (or the plain shape of a built-in or missing one) stretched over a rectangle.</summary>
    public void DrawSprite(string? spriteName, UiRect rect, Color color, bool flipX = false)
    {
        var builtIn = spriteName is null or "" ? Sprite.Square : new Sprite(spriteName);
        if (!builtIn.IsBuiltIn && _sprites.Get(builtIn.Name) is { } texture)
        {
            // The flipped rectangle starts at u = 1 with width -1, so u runs from right to left.
            var uv = flipX ? new UiRect(new Vector2(1f, 0f), new Vector2(-1f, 1f)) : WholeTexture;
            _painter.Quad(rect, color, texture.Id, uv);
            return;
        }

        _painter.Fill(ConvexShape.Triangulate(ShapeOf(builtIn, 0f, rect)), color);
    }

    /// <summary>
    /// A rounded sprite without its own radius takes a quarter of the shorter side: 80 x 40 gives
    /// 10. In the default case a radius of 0 yields a plain rectangle.
    /// </summary>
    private static List<Vector2> ShapeOf(Sprite? sprite, float cornerRadius, UiRect rect) => sprite?.Name switch
    {
        Sprite.CircleName => ConvexShape.Ellipse(rect),
        Sprite.RoundedName => ConvexShape.RoundedRectangle(rect, cornerRadius > 0f ? cornerRadius : Math.Min(rect.Width, rect.Height) * 0.25f),
        _ => ConvexShape.RoundedRectangle(rect, cornerRadius),
    };

    // Corners keep their size (border pixels count as canvas units), edges and centre stretch.
    private void DrawSliced(Texture2D texture, Vector4 border, UiRect rect, Color color)
    {
        var (left, bottom, right, top) = (border.X, border.Y, border.Z, border.W);
        // One factor for both axes keeps the corners' proportions when the borders don't fit: 30 +
        // 30 in a width of 40 gives 2/3, so each side takes 20. The 1e-3 floor avoids dividing by
        // zero when opposite borders are both 0.
        var shrink = Math.Min(1f, Math.Min(rect.Width / Math.Max(1e-3f, left + right), rect.Height / Math.Max(1e-3f, bottom + top)));
        float[] xs = [rect.Min.X, rect.Min.X + (left * shrink), rect.Max.X - (right * shrink), rect.Max.X];
        float[] ys = [rect.Min.Y, rect.Min.Y + (bottom * shrink), rect.Max.Y - (top * shrink), rect.Max.Y];
        // Texture coordinates use the unshrunk borders, so a shrunken corner still shows its whole
        // picture.
        float[] us = [0f, left / texture.Width, 1f - (right / texture.Width), 1f];
        // Texture v runs down: the bottom border is at the end.
        float[] vs = [1f, 1f - (bottom / texture.Height), top / texture.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var local = UiRect.FromCorners(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                // Skips cells with no area, such as the middle column once the borders have shrunk
                // to fill the width.
                if (local.Width <= 0f || local.Height <= 0f)
                {
                    continue;
                }

                // Row 0 is the bottom one, where v is largest, so the cell's v starts at vs[row +
                // 1] and its height stays positive.
                var uv = new UiRect(new Vector2(us[column], vs[row + 1]), new Vector2(us[column + 1] - us[column], vs[row] - vs[row + 1]));
                _painter.Quad(local, color, texture.Id, uv);
            }
        }
    }
}
