using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// World-space texts and sprites, drawn inside the 3D view after the meshes: ordered by sorting order,
/// then far to near (a sorting offset pulls an item nearer), tested against the depth of the meshes
/// but not writing depth, so overlapping labels blend.
/// </summary>
internal sealed class WorldFlatPass
{
    private readonly TrianglePainter _painter;
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly List<(Component Item, int Order, float Distance)> _items = new();

    public WorldFlatPass(TrianglePainter painter, ImagePainter images, TextPainter texts)
    {
        _painter = painter;
        _images = images;
        _texts = texts;
    }

    public void Draw(World world, in ViewState view)
    {
        _items.Clear();
        foreach (var text in world.Rendering.All<TextMesh>())
        {
            if (text.IsActiveAndEnabled && text.Color.A > 0f && !string.IsNullOrEmpty(text.Content))
            {
                _items.Add((text, text.SortingOrder, Distance(text, text.SortingOffset, view)));
            }
        }

        foreach (var sprite in world.Rendering.All<SpriteRenderer>())
        {
            if (sprite.IsActiveAndEnabled && sprite.Color.A > 0f)
            {
                _items.Add((sprite, sprite.SortingOrder, Distance(sprite, sprite.SortingOffset, view)));
            }
        }

        _items.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));
        foreach (var (item, _, _) in _items)
        {
            switch (item)
            {
                case TextMesh text:
                    _painter.Space = PlaneOf(text.Transform, text.Billboard, view) * PullTowardsCamera(text.Transform.Position, text.SortingOffset, view);
                    DrawText(text);
                    break;
                case SpriteRenderer sprite:
                    _painter.Space = PlaneOf(sprite.Transform, sprite.Billboard, view) * PullTowardsCamera(sprite.Transform.Position, sprite.SortingOffset, view);
                    _images.DrawSprite(sprite.SpriteName, new UiRect(-sprite.Size * 0.5f, sprite.Size), sprite.Color.ToLibrary(), sprite.FlipX);
                    break;
            }
        }
    }

    /// <summary>Local 2D (x right, y up) to world: the object's XY plane, or a plane facing the camera at the object.</summary>
    public static Matrix4x4 PlaneOf(Transform transform, bool billboard, in ViewState view)
    {
        if (!billboard)
        {
            return transform.LocalToWorldMatrix;
        }

        var scale = transform.LossyScale;
        var right = view.Right * scale.X;
        var up = view.Up * scale.Y;
        var forward = view.Forward * scale.Z;
        var origin = transform.Position;
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            origin.X, origin.Y, origin.Z, 1f);
    }

    /// <summary>
    /// Moves an item along its line of sight towards the camera by its sorting offset (plus a hair), so a
    /// label placed on or just inside a surface passes the depth test in front of it; along the line of
    /// sight the move does not shift it on screen.
    /// </summary>
    public static Matrix4x4 PullTowardsCamera(Vector3 position, float offset, in ViewState view)
    {
        const float CoplanarPull = 0.002f;
        var toCamera = view.CameraPosition - position;
        var distance = toCamera.Length();
        if (distance < 1e-5f)
        {
            return Matrix4x4.Identity;
        }

        var pull = Math.Min(offset + CoplanarPull, distance * 0.5f);
        return Matrix4x4.CreateTranslation(toCamera / distance * pull);
    }

    private static float Distance(Component c, float offset, in ViewState view) =>
        Vector3.Distance(c.Transform.Position, view.CameraPosition) - offset;

    // Lines one font size apart, the block centred on the object, each line placed by the alignment.
    private void DrawText(TextMesh text)
    {
        var lineHeight = text.FontSize;
        var em = lineHeight / _texts.Font.Metrics.LineHeightInEms;
        var source = text.Content.ReplaceLineEndings("\n").Split('\n');
        var lines = new List<TextLine>(source.Length);
        var top = source.Length * lineHeight * 0.5f;
        var widest = 0f;
        for (var i = 0; i < source.Length; i++)
        {
            var runs = RichText.Parse(source[i], text.InlineSprites)
                .Select(r => r with { Width = _texts.Measure([r], em) })
                .ToList();
            var width = runs.Sum(r => r.Width);
            var x = text.Alignment switch
            {
                TextMeshAlignment.Left => 0f,
                TextMeshAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            lines.Add(new TextLine(runs, width, new Vector2(x, top - (i * lineHeight))));
            widest = Math.Max(widest, width);
        }

        var layout = new TextLayout(em, lineHeight, lines, widest, lines.Count * lineHeight);
        _texts.Draw(layout, text.Color.ToLibrary(), false, text.OutlineColor.ToLibrary(text.Color.A), text.OutlineWidth * text.FontSize);
    }
}
