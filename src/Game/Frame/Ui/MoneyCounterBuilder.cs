using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>
/// Builds the money counter that every gameplay scene shows at the top of the screen, and the money burst that
/// flies to it. The look comes from content/ui/money_counter.json.
/// </summary>
public static class MoneyCounterBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>Adds the counter on a canvas of its own, drawn above the scene's screens.</summary>
    public static UIMoneyController Build(SceneBuildContext ctx) =>
        Build(ctx.World, MoneyCounterLook.Load(ctx.Content, ctx.World.Log));

    /// <summary>Adds the counter under parent (a canvas or an element), or on a canvas of its own.</summary>
    public static UIMoneyController Build(World world, MoneyCounterLook look, Transform? parent = null)
    {
        parent ??= UiFactory.Canvas(world, "MoneyCanvas", look.SortingOrder).Transform;
        var textWidth = look.TextSize * 2f;
        var iconSize = new Vector2(look.IconSize, look.IconSize);

        var root = new GameObject(world, "MoneyCounter", parent, isUi: true);
        var bar = root.RectTransform!;
        bar.SetAnchor(new Vector2(0.5f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0f, look.Top);
        bar.SizeDelta = new Vector2(textWidth + look.IconSize + look.Padding, look.Height);
        var background = root.AddComponent<Image>();
        background.Color = Color.FromHex(look.BackgroundColor);
        background.CornerRadius = look.BackgroundCornerRadius;
        background.RaycastTarget = false;

        var icon = LeftAligned(root.Transform, "Icon", look.IconInset, iconSize);
        Coin(icon, look, look.IconSize, look.IconMarkSize);
        // Where flying money lands: the coin's centre, at anchored position zero (the flight's end point).
        UiFactory.Element(icon.Transform, "MoneyTarget", Centre, Vector2.Zero, Vector2.Zero);

        var textObject = LeftAligned(root.Transform, "Amount", look.IconInset + look.IconSize + look.TextGap, new Vector2(textWidth, look.Height));
        var text = textObject.AddComponent<Text>();
        text.FontSize = look.TextSize;
        text.Color = Color.FromHex(look.TextColor);
        text.OutlineColor = Color.FromHex(look.TextOutlineColor);
        text.OutlineWidth = look.TextOutlineWidth;
        text.Bold = true;
        text.WordWrap = false;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;

        var counter = root.AddComponent<UIMoneyController>();
        counter.Background = bar;
        counter.Icon = icon.RectTransform;
        counter.Text = text;
        counter.BackgroundPadding = look.Padding;
        return counter;
    }

    /// <summary>
    /// Adds the money burst that flies from spawn (the middle of the counter's canvas when not given) to the
    /// counter's coin.
    /// </summary>
    public static MoneyFlyController AddMoneyFly(UIMoneyController counter, MoneyCounterLook look, RectTransform? spawn = null)
    {
        var world = counter.World;
        var canvas = UiLayout.FindCanvas(counter.Transform);
        if (spawn == null)
        {
            var spawnParent = canvas?.Transform ?? counter.Transform.Parent ?? counter.Transform;
            spawn = UiFactory.Element(spawnParent, "MoneySpawn", Centre, Vector2.Zero, Vector2.Zero).RectTransform!;
        }

        var template = GameObject.CreateTemplate(world, "MoneyIcon", isUi: true);
        template.RectTransform!.SizeDelta = new Vector2(look.FlyIconSize, look.FlyIconSize);
        Coin(template, look, look.FlyIconSize, look.IconMarkSize * look.FlyIconSize / look.IconSize);

        var fly = counter.GameObject.AddComponent<MoneyFlyController>();
        fly.MoneySpawnTransform = spawn;
        fly.MoneyDestTransform = counter.Icon?.Find("MoneyTarget") as RectTransform ?? counter.Icon;
        fly.MoneyItemTemplate = template;
        return fly;
    }

    private static GameObject LeftAligned(Transform parent, string name, float x, Vector2 size)
    {
        var go = UiFactory.Element(parent, name, LeftMiddle, new Vector2(x, 0f), size);
        go.RectTransform!.Pivot = LeftMiddle;
        return go;
    }

    private static void Coin(GameObject target, MoneyCounterLook look, float size, float markSize)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = new Sprite(look.IconSprite);
        image.Color = Color.FromHex(look.IconColor);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (look.IconMark.Length > 0)
        {
            var mark = UiFactory.Label(target.Transform, "Mark", look.IconMark, Centre, Vector2.Zero, new Vector2(size, size),
                markSize, Color.FromHex(look.IconMarkColor));
            mark.WordWrap = false;
        }
    }
}
