/*
 * Creates the child objects from which the runner's models are assembled, and the colours they
 * use. Box goes through Mesh, and Mesh, Text and Picture all go through Child, which decides
 * whether the new object belongs to a scene or to a template. Shade mixes towards white or black
 * by the size of t and keeps the alpha, so -0.2 is a fifth of the way to black.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Runner.Building;

/// <summary>Small helpers that make the runner's primitive shapes, texts and pictures.</summary>
internal static class Shapes
{
    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color, bool lit = true) =>
        Mesh(parent, name, PrimitiveMesh.Box, position, scale, color, lit);

    /// <summary>
    /// Gives each shape its own material, so a caller can change the outline or colour of one
    /// without touching others.
    /// </summary>
    public static MeshRenderer Mesh(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool lit = true)
    {
        var go = Child(parent, name, position);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Lit = lit };
        return renderer;
    }

    public static GameObject Child(Transform parent, string name, Vector3 position)
    {
        // A parent without a scene is treated as a template, and its child is made a template too.
        // Creating an ordinary object there would put a live part under an inactive model.
        var go = parent.GameObject.Scene == null
            ? GameObject.CreateTemplate(parent.GameObject.World, name, parent)
            : new GameObject(parent.GameObject.World, name, parent);
        // Position is relative to the parent, so a scaled parent stretches this offset as well.
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A text that faces the camera's way (read along +Z), not turning with the view.</summary>
    public static TextMesh Text(Transform parent, string name, string content, Vector3 position, float size, Color color, Color outline, float outlineWidth = 0.12f)
    {
        var text = Child(parent, name, position).AddComponent<TextMesh>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
        text.Billboard = false;
        return text;
    }

    public static SpriteRenderer Picture(Transform parent, string name, Vector3 position, Vector2 size, Color color, string? sprite = null)
    {
        var picture = Child(parent, name, position).AddComponent<SpriteRenderer>();
        picture.Size = size;
        picture.Color = color;
        picture.SpriteName = sprite;
        return picture;
    }

    public static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A lighter (t > 0) or darker (t &lt; 0) shade of a colour.</summary>
    public static Color Shade(Color c, float t) => t >= 0f
        ? Color.Lerp(c, Color.White.WithAlpha(c.A), t)
        : Color.Lerp(c, Color.Black.WithAlpha(c.A), -t);
}
