using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Engine.Tweens;

/// <summary>Colour and alpha tweens of materials; the owner gives the world and the lifetime (the tween dies with it).</summary>
public static class MaterialTweens
{
    /// <summary>Changes the material's colour to end; targets the material, linked to owner.</summary>
    public static Tweener<Color> TweenColor(this Material material, Component owner, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(owner);
        return owner.World.Tweens.To(() => material.Color, c => material.Color = c, end, duration).SetTarget(material).SetLink(owner);
    }

    /// <summary>Changes the material's alpha to end; targets the material, linked to owner.</summary>
    public static Tweener<float> TweenAlpha(this Material material, Component owner, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(owner);
        return owner.World.Tweens.To(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), end, duration).SetTarget(material).SetLink(owner);
    }

    /// <summary>Changes the colour of whatever material the renderer has while it runs; targets the renderer.</summary>
    public static Tweener<Color> TweenColor(this MeshRenderer renderer, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.World.Tweens.To(() => renderer.Material.Color, c => renderer.Material.Color = c, end, duration).SetTarget(renderer).SetLink(renderer);
    }

    /// <summary>Changes the alpha of the renderer's material; targets the renderer.</summary>
    public static Tweener<float> TweenAlpha(this MeshRenderer renderer, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.World.Tweens.To(() => renderer.Material.Color.A, a => renderer.Material.Color = renderer.Material.Color.WithAlpha(a), end, duration)
            .SetTarget(renderer).SetLink(renderer);
    }
}
