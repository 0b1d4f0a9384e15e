using System.Numerics;
using Raylib_cs;

namespace Tallyhold.Desktop.Window;

/// <summary>
/// The off-screen picture each frame is drawn into, sized to the game view. It is then copied into the
/// window's letterbox, and it is what screenshots save (the window's own buffer may hold bars or be
/// scaled).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes sure the target has the given size (a resized window changes it).</summary>
    public void EnsureSize(int width, int height)
    {
        if (width == Width && height == Height && _texture.Id != 0)
        {
            return;
        }

        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
        }

        _texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
    }

    public void Begin() => Raylib.BeginTextureMode(_texture);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture into the window at the viewport; call between BeginDrawing and EndDrawing.</summary>
    public void Present(GameViewport viewport, Vector2 offset = default)
    {
        // Render textures are stored bottom-up: a negative source height flips them.
        var source = new Rectangle(0f, 0f, Width, -Height);
        // The offset is x right, y up (a haptic jolt); the window's rows run downwards.
        var destination = new Rectangle(viewport.X + offset.X, viewport.Y - offset.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(_texture.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Saves the last picture as a PNG (opaque RGB); false when the file could not be written.</summary>
    public bool SavePng(string path)
    {
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            return Raylib.ExportImage(image, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
