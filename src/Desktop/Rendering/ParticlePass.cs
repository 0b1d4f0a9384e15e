/*
 * Draws each visible particle as a quad spanned by the camera's right and up axes, textured with
 * one generated dot and tinted by the particle's colour. The painter is shared with other passes,
 * so its Space is set anew for each particle and Dispose frees just the dot texture. Nothing is
 * sorted by depth; SceneRenderer turns depth writes off beforehand, so dots do not hide one
 * another.
 */
using System.Numerics;
using Raylib_cs;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Particles as soft round dots facing the camera, in the 3D view after the meshes.</summary>
internal sealed class ParticlePass : IDisposable
{
    private const int DotSize = 64;

    private static readonly UiRect WholeTexture = new(Vector2.Zero, Vector2.One);

    private readonly TrianglePainter _painter;
    private readonly Texture2D _dot;

    public ParticlePass(TrianglePainter painter)
    {
        _painter = painter;
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.55f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(World world, in ViewState view)
    {
        var right = view.Right;
        var up = view.Up;
        var forward = view.Forward;
        foreach (var emitter in world.Rendering.All<ParticleEmitter>())
        {
            if (!emitter.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var particle in emitter.Particles)
            {
                if (particle.Color.A <= 0f || particle.Size <= 0f)
                {
                    continue;
                }

                var p = particle.Position;
                // The rows are the quad's axes and origin: a local point (x, y) lands at p + x *
                // right + y * up. Set it before the Quad call that relies on it.
                _painter.Space = new Matrix4x4(
                    right.X, right.Y, right.Z, 0f,
                    up.X, up.Y, up.Z, 0f,
                    forward.X, forward.Y, forward.Z, 0f,
                    p.X, p.Y, p.Z, 1f);
                // Centres the dot on the particle: size 2 gives a rect from (-1, -1) that is 2
                // wide and 2 high.
                var half = particle.Size * 0.5f;
                _painter.Quad(new UiRect(new Vector2(-half), new Vector2(particle.Size)), particle.Color.ToLibrary(), _dot.Id, WholeTexture);
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
