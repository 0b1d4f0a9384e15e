using System.Numerics;
using Raylib_cs;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Sends flat triangles and quads to the window library's batch. Points are given in a local 2D space
/// (y up) and mapped by <see cref="Space"/> into the current target: screen pixels under the 2D
/// matrices, or world positions under the 3D view.
/// </summary>
internal sealed class TrianglePainter
{
    private readonly uint _white;

    public TrianglePainter() => _white = Rlgl.GetTextureIdDefault();

    /// <summary>Local 2D point (x, y, 0) to target coordinates.</summary>
    public Matrix4x4 Space { get; set; } = Matrix4x4.Identity;

    /// <summary>Fills triangles (three points each) with a colour and no picture.</summary>
    public void Fill(IReadOnlyList<Vector2> triangles, Color color) => Fill(triangles, color, _white, default, default);

    /// <summary>
    /// Fills triangles with a picture: the local rectangle <paramref name="mapped"/> shows the texture part
    /// <paramref name="uv"/> (texture coordinates, v down), points between are interpolated.
    /// </summary>
    public void Fill(IReadOnlyList<Vector2> triangles, Color color, uint texture, UiRect mapped, UiRect uv)
    {
        if (triangles.Count < 3 || color.A == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(triangles.Count);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var textured = texture != _white && mapped.Width != 0f && mapped.Height != 0f;
        foreach (var p in triangles)
        {
            if (textured)
            {
                var f = (p - mapped.Min) / mapped.Size;
                // Local y runs up, texture v runs down.
                Rlgl.TexCoord2f(uv.Min.X + (f.X * uv.Width), uv.Min.Y + ((1f - f.Y) * uv.Height));
            }

            Vertex(p);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An axis-aligned local rectangle showing a texture part (uv in texture coordinates, v down).</summary>
    public void Quad(UiRect rect, Color color, uint texture, UiRect uv)
    {
        if (color.A == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.Min.X, uv.Min.Y);
        Vertex(new Vector2(rect.Min.X, rect.Max.Y));
        Rlgl.TexCoord2f(uv.Min.X, uv.Max.Y);
        Vertex(rect.Min);
        Rlgl.TexCoord2f(uv.Max.X, uv.Max.Y);
        Vertex(new Vector2(rect.Max.X, rect.Min.Y));
        Rlgl.TexCoord2f(uv.Max.X, uv.Min.Y);
        Vertex(rect.Max);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), Space);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
