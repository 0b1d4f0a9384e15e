/*
 * Creates the nodes, sprites and texts from which the card table is assembled. Sprite and Text
 * both go through Node, which parents the new object and places it relative to that parent, then
 * add their component and fill it in.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Cards;

/// <summary>Small helpers that make the flat pieces of the card table.</summary>
internal static class CardArt
{
    public static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// With template set, the object comes from GameObject.CreateTemplate instead of the plain
    /// constructor; name, parent and position are handled alike in both cases.
    /// </summary>
    public static GameObject Node(Transform parent, string name, Vector3 localPosition, bool template)
    {
        var go = template ? GameObject.CreateTemplate(parent.GameObject.World, name, parent) : new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static SpriteRenderer Sprite(Transform parent, string name, Vector3 localPosition, Vector2 size, Color color, string? sprite, bool template)
    {
        var sr = Node(parent, name, localPosition, template).AddComponent<SpriteRenderer>();
        sr.Size = size;
        sr.Color = color;
        sr.SpriteName = sprite;
        return sr;
    }

    public static TextMesh Text(Transform parent, string name, Vector3 localPosition, string content, float size, Color color, Color outline,
        float outlineWidth, bool template)
    {
        var text = Node(parent, name, localPosition, template).AddComponent<TextMesh>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
        // Without billboarding the text keeps the orientation of its parent, so it stays flat on
        // the piece it labels.
        text.Billboard = false;
        return text;
    }
}
