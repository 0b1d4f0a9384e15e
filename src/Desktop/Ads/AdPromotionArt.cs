/*
 * Draws a promotional picture from panels and labels, in fixed units on a card 960 wide and 1480
 * high. Build lays down the card, its background and texts, calls AddGate, AddNumber and AddTown
 * for the scene, and adds the play button last. These helpers share no state, but their numbers
 * depend on each other: the digits must fit between the gate posts, and the posts must meet the
 * ground panel.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Desktop.Ads;

/// <summary>The ad's picture, a promotion of the game itself drawn from UI shapes: a number running through a gate towards a town.</summary>
public static class AdPromotionArt
{
    /// <summary>
    /// Used as an anchor, a fraction of the parent's size; the position that follows is the offset
    /// from that point, with y pointing up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Adds the promotion card, centred on the parent.</summary>
    public static Image Build(Transform parent, UiTheme theme)
    {
        var card = UiFactory.Panel(parent, "Promotion", Centre, new Vector2(0f, -20f), new Vector2(960f, 1480f), UiTheme.C(theme.SkyTop), 48f);
        var c = card.Transform;
        // Anchored to the bottom edge and raised by half its height, so it fills the lowest 580
        // units. Measured from the card's centre its top lies at -740 + 580 = -160, where the gate
        // posts end.
        Decor(UiFactory.Panel(c, "Ground", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(960f, 580f), UiTheme.C(theme.SkyBottom), 48f));

        var sun = UiFactory.Panel(c, "Sun", new Vector2(1f, 1f), new Vector2(-130f, -120f), new Vector2(160f, 160f), new Color(1f, 0.84f, 0.29f));
        sun.Sprite = Sprite.Circle;
        Decor(sun);

        var badge = Decor(UiFactory.Panel(c, "AdBadge", new Vector2(0f, 1f), new Vector2(100f, -70f), new Vector2(120f, 64f), UiTheme.C(theme.Outline), 16f));
        UiFactory.Label(badge.Transform, "Text", string.Empty, Centre, Vector2.Zero, new Vector2(120f, 64f), theme.SmallSize, UiTheme.C(theme.TextLight)).LocalizeFitted("ad.badge");

        UiFactory.Label(c, "Title", "TALLYHOLD", new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(940f, 200f),
            theme.TitleSize * 0.85f, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 8f);
        UiFactory.Label(c, "Tagline", string.Empty, new Vector2(0.5f, 1f), new Vector2(0f, -420f),
            new Vector2(860f, 130f), theme.LabelSize, UiTheme.C(theme.TextDark)).LocalizeFitted("ad.tagline");

        AddGate(c, theme);
        AddNumber(c, theme);
        AddTown(c, theme);

        var play = Decor(UiFactory.Panel(c, "PlayFree", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 140f), UiTheme.C(theme.Success), 70f));
        UiFactory.Label(play.Transform, "Text", string.Empty, Centre, new Vector2(0f, 4f), new Vector2(520f, 140f),
            theme.ButtonTextSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.35f), 3f).LocalizeFitted("ad.play_free");
        return card;
    }

    // The gate the number runs through: two posts and a bar with its condition.
    private static void AddGate(Transform card, UiTheme theme)
    {
        var post = UiTheme.C(theme.Outline);
        // Posts 36 wide at 260 either side leave a gap from -242 to 242. They reach up to 160 and
        // the bar starts at 125, so the two overlap by 35 with no slit between.
        Decor(UiFactory.Panel(card, "GatePostLeft", Centre, new Vector2(-260f, 0f), new Vector2(36f, 320f), post, 12f));
        Decor(UiFactory.Panel(card, "GatePostRight", Centre, new Vector2(260f, 0f), new Vector2(36f, 320f), post, 12f));
        var bar = Decor(UiFactory.Panel(card, "GateBar", Centre, new Vector2(0f, 180f), new Vector2(600f, 110f), UiTheme.C(theme.Danger), 28f));
        UiFactory.Label(bar.Transform, "Condition", "x2", Centre, new Vector2(0f, 4f), new Vector2(600f, 110f), theme.HeadingSize,
            UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 5f);
    }

    // The player's number as a row of digit tiles.
    private static void AddNumber(Transform card, UiTheme theme)
    {
        const string Digits = "4096";
        for (var i = 0; i < Digits.Length; i++)
        {
            // Subtracting 1.5, half of 4 - 1, centres four tiles at -180, -60, 60 and 180. With a
            // width of 104 the row spans -232 to 232, which leaves 10 units to each gate post; a
            // longer number needs a new offset and spacing.
            var tile = Decor(UiFactory.Panel(card, "Digit" + Digits[i], Centre, new Vector2((i - 1.5f) * 120f, -40f), new Vector2(104f, 130f),
                UiTheme.C(i % 2 == 0 ? theme.Primary : theme.Secondary), 22f));
            UiFactory.Label(tile.Transform, "Value", Digits[i].ToString(), Centre, Vector2.Zero, new Vector2(104f, 130f), theme.HeadingSize,
                UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 4f);
        }
    }

    // A row of town buildings on the ground, each a block with a roof.
    private static void AddTown(Transform card, UiTheme theme)
    {
        const float Ground = -420f;
        var walls = new[] { new Color(0.96f, 0.9f, 0.78f), new Color(0.76f, 0.85f, 0.95f), new Color(0.98f, 0.86f, 0.8f) };
        var heights = new[] { 150f, 210f, 130f, 180f, 140f };
        for (var i = 0; i < heights.Length; i++)
        {
            var x = (i - 2) * 170f;
            var h = heights[i];
            // Half the height above the ground line, so blocks of different heights share one
            // foot. For h = 210 the centre is -315 and the roof's -192; the 44-high roof starts at
            // -214, 4 below the wall's top at -210, which closes the seam.
            var baseY = Ground + (h / 2f);
            Decor(UiFactory.Panel(card, "Building" + i, Centre, new Vector2(x, baseY), new Vector2(140f, h), walls[i % walls.Length], 10f));
            Decor(UiFactory.Panel(card, "Roof" + i, Centre, new Vector2(x, baseY + (h / 2f) + 18f), new Vector2(164f, 44f),
                UiTheme.C(i % 2 == 0 ? theme.Danger : theme.PrimaryDark), 14f));
            Decor(UiFactory.Panel(card, "Door" + i, Centre, new Vector2(x, Ground + 40f), new Vector2(44f, 80f), UiTheme.C(theme.Outline), 8f));
        }
    }

    // Pictures do not take the pointer; the full-screen blocker behind them does.
    private static Image Decor(Image image)
    {
        // The same image is returned so that a call can wrap UiFactory.Panel and still be
        // assigned, as with the badge and gate bar.
        image.RaycastTarget = false;
        return image;
    }
}
