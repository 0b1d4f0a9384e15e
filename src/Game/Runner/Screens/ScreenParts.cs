using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Runner.Screens;

/// <summary>Small drawn pieces the runner's screens share: shapes that do not catch the pointer, pies, the video icon with its spinner, shines and buttons.</summary>
public static class ScreenParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A plain or rounded shape that lets presses through.</summary>
    public static Image Shape(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = UiFactory.Panel(parent, name, Centre, position, size, color, cornerRadius);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A slice of a disc of the given radius round the parent's centre, from start through sweep degrees (counter-clockwise, 0 = right).</summary>
    public static Image Pie(Transform parent, string name, float startDegrees, float sweepDegrees, float radius, Color color)
    {
        var pie = Shape(parent, name, Vector2.Zero, new Vector2(2f * radius, 2f * radius), color, Sprite.Circle);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 1;
        pie.FillClockwise = false;
        pie.FillAmount = sweepDegrees / 360f;
        pie.Transform.LocalEulerAngles = new Vector3(0f, 0f, startDegrees);
        return pie;
    }

    /// <summary>A bar from the parent's centre outward at the given angle (counter-clockwise, 0 = right).</summary>
    public static Image Spoke(Transform parent, string name, float degrees, float length, float width, Color color)
    {
        var spoke = Shape(parent, name, Vector2.Zero, new Vector2(length, width), color, cornerRadius: width / 2f);
        spoke.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        spoke.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return spoke;
    }

    /// <summary>A bold label that lets presses through.</summary>
    public static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, float fontSize, Color color,
        Color? outline = null, float outlineWidth = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Label(parent, name, content, Centre, position, size, fontSize, color, alignment, outline, outlineWidth);
        text.WordWrap = false;
        return text;
    }

    /// <summary>
    /// The rewarded-video mark: a film camera with a play sign, and in its place while no video is ready a spinning ring
    /// of dots. Returns the <see cref="RVLoadingSprite"/> that switches them (on the icon's own object).
    /// </summary>
    public static RVLoadingSprite VideoIcon(Transform parent, string name, Vector2 position, float size, Color color)
    {
        var icon = UiFactory.Element(parent, name, Centre, position, new Vector2(size, size));
        var video = UiFactory.Element(icon.Transform, "Video", Centre, Vector2.Zero, new Vector2(size, size));
        Shape(video.Transform, "Body", new Vector2(-size * 0.08f, 0f), new Vector2(size * 0.74f, size * 0.6f), color, cornerRadius: size * 0.12f);
        Shape(video.Transform, "Lens", new Vector2(size * 0.36f, 0f), new Vector2(size * 0.22f, size * 0.4f), color, cornerRadius: size * 0.05f);
        var play = Label(video.Transform, "Play", "▲", new Vector2(-size * 0.06f, 0f), new Vector2(size * 0.5f, size * 0.5f), size * 0.36f,
            new Color(0f, 0f, 0f, 0.55f));
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        var loading = UiFactory.Element(icon.Transform, "Loading", Centre, Vector2.Zero, new Vector2(size, size));
        const int Dots = 8;
        for (var i = 0; i < Dots; i++)
        {
            var angle = i * MathF.Tau / Dots;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.36f;
            var dot = size * (0.1f + (0.1f * i / Dots));
            Shape(loading.Transform, "Dot", at, new Vector2(dot, dot), color.WithAlpha(0.3f + (0.7f * i / Dots)), Sprite.Circle);
        }

        loading.SetActive(false);
        var sprite = icon.AddComponent<RVLoadingSprite>();
        sprite.VideoGO = video;
        sprite.LoadingGO = loading;
        return sprite;
    }

    /// <summary>A slanted light sweeping over a button (within its face).</summary>
    public static SpecularLightMover Shine(Transform face, Vector2 faceSize, Color color)
    {
        var shine = Shape(face, "Shine", Vector2.Zero, new Vector2(faceSize.Y * 0.28f, faceSize.Y * 0.86f), color, cornerRadius: faceSize.Y * 0.1f);
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
        var mover = shine.GameObject.AddComponent<SpecularLightMover>();
        var reach = (faceSize.X * 0.5f) - (faceSize.Y * 0.3f);
        mover.XRange = new FloatRange(-reach, reach);
        mover.Image = shine;
        return mover;
    }

    /// <summary>A rounded push button drawn as a face over a darker shadow; the root catches the pointer.</summary>
    public static (GameObject Root, Image Face, Text Label) ButtonLook(Transform parent, string name, string label, Vector2 position, Vector2 size,
        Color face, float fontSize, float cornerRadius)
    {
        var root = UiFactory.Element(parent, name, Centre, position, size);
        var shadow = Shape(root.Transform, "Shadow", new Vector2(0f, -10f), size, face * new Color(0.7f, 0.7f, 0.7f), cornerRadius: cornerRadius);
        _ = shadow;
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var faceImage = Shape(root.Transform, "Face", Vector2.Zero, size, face, cornerRadius: cornerRadius);
        var text = Label(root.Transform, "Label", label, new Vector2(0f, 3f), size, fontSize, Color.White, new Color(0f, 0f, 0f, 0.35f), 3f);
        return (root, faceImage, text);
    }

    /// <summary>A click button with <see cref="ButtonLook"/>.</summary>
    public static Button PushButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Color face, float fontSize,
        float cornerRadius, Action? onClick)
    {
        var (root, faceImage, _) = ButtonLook(parent, name, label, position, size, face, fontSize, cornerRadius);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A caption that works as a button (no face).</summary>
    public static Button TextButton(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize, Color color,
        Action? onClick)
    {
        var root = UiFactory.Element(parent, name, Centre, position, size);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var text = Label(root.Transform, "Label", label, Vector2.Zero, size, fontSize, color);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = text;
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A pointing hand, finger up with its tip 60 units above the element's centre, and a ripple where it touches.</summary>
    public static GameObject PointingHand(Transform parent, string name, Vector2 position, Color color)
    {
        var hand = UiFactory.Element(parent, name, Centre, position, new Vector2(160f, 220f));
        var ripple = Shape(hand.Transform, "Ripple", new Vector2(0f, 60f), new Vector2(90f, 90f), color.WithAlpha(0.35f), Sprite.Circle);
        ripple.Transform.TweenScale(1.6f, 0.6f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart);
        var edge = Color.FromHex("#1B2440").WithAlpha(0.7f);
        foreach (var (shade, grow) in new[] { (edge, 8f), (color, 0f) })
        {
            Shape(hand.Transform, "Finger", new Vector2(0f, 30f), new Vector2(46f + grow, 110f + grow), shade, cornerRadius: 23f + (grow / 2f));
            Shape(hand.Transform, "Palm", new Vector2(14f, -50f), new Vector2(106f + grow, 104f + grow), shade, cornerRadius: 34f + (grow / 2f));
            var thumb = Shape(hand.Transform, "Thumb", new Vector2(-42f, -38f), new Vector2(38f + grow, 78f + grow), shade, cornerRadius: 19f + (grow / 2f));
            thumb.Transform.LocalEulerAngles = new Vector3(0f, 0f, 38f);
        }

        return hand;
    }
}
