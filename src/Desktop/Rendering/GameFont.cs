using System.Text;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Desktop.Text;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The game's one font as a glyph atlas: every codepoint the shipped font file maps, rasterised once at
/// a large size and drawn scaled with bilinear filtering. Sizes are in ems: a text of font size s has
/// characters one em = s units tall, as a designer expects.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>The atlas's pixel size (ascender to descender); large, so scaled-up text stays smooth.</summary>
    public const int AtlasSize = 64;

    /// <summary>Drawn for characters the font lacks.</summary>
    public const int Replacement = '?';

    public const string ContentPath = "fonts/TallyholdSans.otf";

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Font _font;
    private readonly bool _ownsFont;

    private GameFont(Font font, bool ownsFont, FontMetrics metrics)
    {
        _font = font;
        _ownsFont = ownsFont;
        Metrics = metrics;
        // One em in atlas pixels: the atlas's size spans ascender to descender.
        EmPixels = font.BaseSize / metrics.HeightInEms;
        var padding = font.GlyphPadding;
        var textureWidth = (float)font.Texture.Width;
        var textureHeight = (float)font.Texture.Height;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var uv = new UiRect(
                new System.Numerics.Vector2((rec.X - padding) / textureWidth, (rec.Y - padding) / textureHeight),
                new System.Numerics.Vector2((rec.Width + (2 * padding)) / textureWidth, (rec.Height + (2 * padding)) / textureHeight));
            _glyphs[info.Value] = new Glyph(uv, info.OffsetX - padding, info.OffsetY - padding, rec.Width + (2 * padding), rec.Height + (2 * padding), info.AdvanceX);
        }
    }

    public FontMetrics Metrics { get; }

    /// <summary>Atlas pixels per em.</summary>
    public float EmPixels { get; }

    public uint TextureId => _font.Texture.Id;

    /// <summary>True when the file could not be used and the window library's built-in font stands in (missing characters).</summary>
    public bool IsFallback { get; private init; }

    /// <summary>Loads the font file with every codepoint it maps (plus space and '?').</summary>
    public static GameFont Load(string path, ILogger log)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var metrics = FontMetrics.Read(bytes);
            var codepoints = new SortedSet<int>(FontCodepoints.Parse(bytes)) { ' ', Replacement }.ToArray();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.LogError("The font {Path} did not load: texts would miss their Chinese characters", path);
                return Fallback(log);
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            log.LogInformation("Font {Path}: {Glyphs} glyphs in a {Width} x {Height} atlas", path, font.GlyphCount, font.Texture.Width, font.Texture.Height);
            return new GameFont(font, true, metrics);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            log.LogError(e, "The font {Path} could not be read", path);
            return Fallback(log);
        }
    }

    /// <summary>The glyph of a codepoint, or of '?' when the font lacks it.</summary>
    public Glyph GlyphOf(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var glyph) || _glyphs.TryGetValue(Replacement, out glyph) ? glyph : default;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance width of characters at a font size (units per em), one line.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var pixels = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            pixels += GlyphOf(rune.Value).Advance;
        }

        return pixels * fontSize / EmPixels;
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private static GameFont Fallback(ILogger log)
    {
        var font = Raylib.GetFontDefault();
        log.LogDebug("Using the built-in font ({Glyphs} glyphs)", font.GlyphCount);
        return new GameFont(font, false, new FontMetrics(font.BaseSize, font.BaseSize, 0, 0)) { IsFallback = true };
    }
}
