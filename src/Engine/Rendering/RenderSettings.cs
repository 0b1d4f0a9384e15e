using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Rendering;

/// <summary>Sky gradient, fog and ambient light of a scene.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromHex("#7EC8F0");

    public Color SkyBottom { get; set; } = Color.FromHex("#E8F6FF");

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.FromHex("#E8F6FF");

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance from the camera where fog is complete.</summary>
    public float FogEnd { get; set; } = 120f;

    public Color Ambient { get; set; } = new(0.55f, 0.55f, 0.6f);
}
