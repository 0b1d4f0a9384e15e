using System.Numerics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A picture (or, without a sprite, a plain or rounded rectangle) filling its element's rectangle, optionally only
/// partly (a fill bar or pie).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a rectangle in the colour, rounded by <see cref="CornerRadius"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Edge or point the fill starts from; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Visible part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units of the procedural rectangle drawn when there is no sprite (0 = square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// For a linear fill: the visible part as fractions of the rectangle (0..1 on each axis, y up), which is also the
    /// part of the picture to sample. The whole (0, 0, 1, 1) for other types.
    /// </summary>
    public UiRect FilledFraction()
    {
        if (Type != ImageType.Filled)
        {
            return new UiRect(Vector2.Zero, Vector2.One);
        }

        var f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == 1 ? new UiRect(new Vector2(1f - f, 0f), new Vector2(f, 1f)) : new UiRect(Vector2.Zero, new Vector2(f, 1f)),
            FillMethod.Vertical => FillOrigin == 1 ? new UiRect(new Vector2(0f, 1f - f), new Vector2(1f, f)) : new UiRect(Vector2.Zero, new Vector2(1f, f)),
            _ => new UiRect(Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// For a radial fill: the start angle and the signed sweep in degrees, counter-clockwise from +X with y up
    /// (a clockwise fill has a negative sweep).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialFill()
    {
        var start = FillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }

    /// <summary>The largest rectangle of the given width/height ratio centred in rect (for <see cref="PreserveAspect"/>).</summary>
    public static UiRect FitAspect(UiRect rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new UiRect(rect.Center - (size * 0.5f), size);
    }
}
