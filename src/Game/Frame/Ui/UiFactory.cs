using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Shorthands that scene builders use to lay out screens in canvas units (1080 x 1920 reference, origin bottom-left).</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas filling the window.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(world, name, parent, isUi: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child element anchored at a point of its parent (0..1), with its pivot at the centre.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, isUi: true);
        var rt = go.RectTransform!;
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A child element stretched over its parent with the given insets.</summary>
    public static GameObject Stretched(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, isUi: true);
        var rt = go.RectTransform!;
        rt.Stretch();
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return go;
    }

    /// <summary>A coloured (optionally rounded) rectangle.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text element; it does not catch the pointer.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Color? outline = null, float outlineWidth = 0f)
    {
        var text = Element(parent, name, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Bold = true;
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }

        return text;
    }

    /// <summary>A rounded button with a centred label; the click runs onClick.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, Color labelColor, float fontSize, float cornerRadius, Action? onClick = null)
    {
        var go = Element(parent, name, anchor, position, size);
        var shadow = Panel(go.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), size, background * new Color(0.72f, 0.72f, 0.72f), cornerRadius);
        shadow.RaycastTarget = false;
        // The root image only catches the pointer; the face and its shadow draw the button.
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        var face = Panel(go.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size, background, cornerRadius);
        face.RaycastTarget = false;
        Label(go.Transform, "Label", label, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size, fontSize, labelColor,
            TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.35f), 3f);
        var button = go.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }
}
