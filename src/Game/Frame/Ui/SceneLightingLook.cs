using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>One scene's light: fog on or off, where it starts and is complete, and the ambient colour as red, green, blue 0..1.</summary>
public sealed record SceneLightingLook
{
    public bool Fog { get; init; } = true;

    public float FogStart { get; init; } = 30f;

    public float FogEnd { get; init; } = 120f;

    public float[] Ambient { get; init; } = [0.62f, 0.62f, 0.68f];

    /// <summary>Sets the scene's fog and ambient light; the sky and fog colours are left to the caller.</summary>
    public void ApplyTo(RenderSettings render)
    {
        render.Fog = Fog;
        render.FogStart = FogStart;
        render.FogEnd = FogEnd;
        render.Ambient = new Color(Ambient[0], Ambient[1], Ambient[2]);
    }

    internal void Check(string scene)
    {
        if (Ambient is not { Length: 3 } || Ambient.Any(c => c is < 0f or > 1f))
        {
            throw new InvalidDataException($"{scene}: ambient needs three values 0..1");
        }

        if (FogStart < 0f || FogEnd <= FogStart)
        {
            throw new InvalidDataException($"{scene}: fog must end beyond where it starts");
        }
    }
}
