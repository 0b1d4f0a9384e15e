/*
 * Keeps one GPU texture per sprite name: Get loads and remembers it, and Dispose unloads the lot,
 * so callers must not draw with a returned texture afterwards, and both need the graphics context
 * still open.
 */
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Engine.Content;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Pictures by sprite name from content/sprites/&lt;name&gt;.png, loaded on first use; a missing one is reported once.</summary>
internal sealed class SpriteCache : IDisposable
{
    private readonly ContentStore _content;
    private readonly ILogger _log;
    /// <summary>
    /// A null value marks a name already tried without success; names differing only in case get
    /// separate entries.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteCache(ContentStore content, ILogger log)
    {
        _content = content;
        _log = log;
    }

    /// <summary>The picture, or null when there is no such file (the caller draws a plain shape instead).</summary>
    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        try
        {
            var path = _content.PathOf($"sprites/{name}.png");
            if (File.Exists(path))
            {
                var loaded = Raylib.LoadTexture(path);
                // Id 0 means the load failed, so an unreadable file ends in the same warning as a
                // missing one.
                if (loaded.Id != 0)
                {
                    // Trilinear filtering blends between mipmap levels, so they must exist first.
                    Raylib.GenTextureMipmaps(ref loaded);
                    Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                    texture = loaded;
                }
            }

            if (texture == null)
            {
                _log.LogWarning("Sprite '{Name}' has no picture at {Path}; drawing a plain shape", name, path);
            }
        }
        catch (ArgumentException e)
        {
            _log.LogWarning("Sprite name '{Name}' is not a content path: {Error}", name, e.Message);
        }

        // Failures are stored too, so a picture added later stays unseen until Dispose clears the
        // entries.
        _textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        // Emptying the map keeps a second Dispose from unloading the same textures again.
        _textures.Clear();
    }
}
