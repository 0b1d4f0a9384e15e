/*
 * Builds the widgets of the publisher screens from UiFactory primitives, taking sizes and card
 * colours from GateLook and text colours from UiTheme. A screen usually starts with Modal, which
 * hands back the card that titles, texts, fields and tick boxes are then placed on, by a y
 * measured from the card's top edge. Text given by id starts as an empty label and is filled by
 * the localising call. The class keeps no state: each call creates new objects under the given
 * parent, so calling twice builds two sets.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Publisher;

/// <summary>The pieces the publisher screens are made of, in the game's look: veil, card, title, body, buttons, fields.</summary>
public static class GateParts
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top;
    /// under Top a negative y therefore moves down into the card.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The sky, the row of digit tiles and the game's name, as on the start-up screens.</summary>
    public static void TitleBackground(SceneBuildContext ctx, Transform canvas, UiTheme theme, string title)
    {
        // The sky belongs to the scene's render settings, not to the canvas, so it changes for the
        // whole scene.
        ctx.Scene.RenderSettings.SkyTop = UiTheme.C(theme.SkyTop);
        ctx.Scene.RenderSettings.SkyBottom = UiTheme.C(theme.SkyBottom);
        const string Digits = "1234567";
        for (var i = 0; i < Digits.Length; i++)
        {
            // i - 3 centres the seven tiles: x runs from -390 to 390 in steps of 130, leaving gaps
            // of 18 between tiles 112 wide. A different number of digits needs a different middle
            // index.
            var tile = UiFactory.Panel(canvas, "Digit" + Digits[i], Centre, new Vector2((i - 3) * 130f, 770f), new Vector2(112f, 140f),
                UiTheme.C(i % 2 == 0 ? theme.Primary : theme.Secondary), 24f);
            // Decoration only, so it must not take presses.
            tile.RaycastTarget = false;
            UiFactory.Label(tile.Transform, "Value", Digits[i].ToString(), Centre, Vector2.Zero, new Vector2(112f, 140f),
                theme.HeadingSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 4f);
        }

        // Positions are centres: the title spans y 470 to 690, just under the tiles, which start
        // at 700.
        UiFactory.Label(canvas, "Title", title, Centre, new Vector2(0f, 580f), new Vector2(1000f, 220f),
            theme.TitleSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 8f);
    }

    /// <summary>A full-screen veil that catches every press, with a card in its middle; returns the veil.</summary>
    public static GameObject Modal(Transform parent, string name, GateLook look, float cardHeight, out Transform card, float y = 0f)
    {
        // The card is a child of the veil, so switching the returned object on or off shows or
        // hides both.
        var veil = UiFactory.Stretched(parent, name);
        veil.AddComponent<Image>().Color = UiTheme.C(look.DimColor);
        var face = UiFactory.Panel(veil.Transform, "Card", Centre, new Vector2(0f, y), new Vector2(look.CardWidth, cardHeight),
            UiTheme.C(look.CardColor), look.CardCornerRadius);
        card = face.Transform;
        return veil;
    }

    /// <summary>A card's title, by its text id.</summary>
    public static Text Title(Transform card, string textId, GateLook look, UiTheme theme, float y = -100f) =>
        UiFactory.Label(card, "Title", string.Empty, Top, new Vector2(0f, y), new Vector2(look.CardWidth - (2f * look.Padding), 120f),
            look.TitleSize, UiTheme.C(theme.TextDark)).LocalizeFitted(textId);

    /// <summary>Wrapped body text (by its text id) whose top edge sits at y below the card's top.</summary>
    public static Text Body(Transform card, string textId, GateLook look, UiTheme theme, float y, float height)
    {
        // The label is placed by its centre, hence the half height: y = -200 with height 400 gives
        // a centre at -400 and a text area from -200 down to -600.
        var body = UiFactory.Label(card, "Body", string.Empty, Top, new Vector2(0f, y - (height / 2f)), new Vector2(look.CardWidth - (2f * look.Padding), height),
            look.BodySize, UiTheme.C(theme.TextDark), TextAnchor.UpperLeft);
        body.Bold = false;
        body.LineSpacing = 1.15f;
        return body.LocalizeFitted(textId);
    }

    /// <summary>A button with the text of an id.</summary>
    public static Button Button(Transform parent, string name, string labelId, Vector2 anchor, Vector2 position, Color colour,
        GateLook look, UiTheme theme, Action onClick, Vector2? size = null)
    {
        var button = UiFactory.Button(parent, name, string.Empty, anchor, position, size ?? new Vector2(look.ButtonWidth, look.ButtonHeight),
            colour, UiTheme.C(theme.TextLight), look.BodySize * 1.2f, theme.CornerRadius, onClick).LocalizeLabel(labelId);
        // The press feedback goes to the child named Face, which holds the visible image; if no
        // such child is found the target is null.
        button.TargetGraphic = button.Transform.Find("Face")?.GameObject.GetComponent<Image>();
        return button;
    }

    /// <summary>A text (by its id) that reacts to presses, in the link colour.</summary>
    public static Button Link(Transform parent, string name, string labelId, Vector2 anchor, Vector2 position, GateLook look, Action onClick)
    {
        var go = UiFactory.Element(parent, name, anchor, position, new Vector2(400f, 90f));
        // Invisible, but it gives the link a surface for presses across the full 400 x 90 area,
        // not just on the letters.
        go.AddComponent<Image>().Color = Color.Clear;
        UiFactory.Label(go.Transform, "Label", string.Empty, Centre, Vector2.Zero, new Vector2(400f, 90f), look.BodySize, UiTheme.C(look.LinkColor))
            .LocalizeFitted(labelId);
        var button = go.AddComponent<Button>();
        // A colour change would not show on the transparent image, so the press is shown by
        // scaling.
        button.Transition = SelectionTransition.Scale;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A one-line text entry with a placeholder (by its text id).</summary>
    public static InputField Field(Transform card, string name, string placeholderId, float y, int limit, GateLook look, UiTheme theme)
    {
        var width = look.CardWidth - (2f * look.Padding);
        var back = UiFactory.Panel(card, name, Top, new Vector2(0f, y), new Vector2(width, look.FieldHeight), UiTheme.C(look.FieldColor), 24f);
        // 60 narrower than the panel and centred in it, which indents the text by 30 on each side.
        // The hint and the typed text share this area, so typing starts where the hint stood.
        var size = new Vector2(width - 60f, look.FieldHeight);
        var hint = UiFactory.Label(back.Transform, "Placeholder", string.Empty, Centre, Vector2.Zero, size, look.BodySize,
            UiTheme.C(look.PlaceholderColor), TextAnchor.MiddleLeft).LocalizeFitted(placeholderId);
        hint.Bold = false;
        var text = UiFactory.Label(back.Transform, "Text", string.Empty, Centre, Vector2.Zero, size, look.BodySize * 1.1f,
            UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft);
        // Keeps a long entry on its single line.
        text.WordWrap = false;
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = limit;
        field.TargetGraphic = back;
        field.PressedColor = new Color(0.9f, 0.95f, 1f);
        return field;
    }

    /// <summary>A tick box labelled with the text of an id; returns its toggle.</summary>
    public static Toggle TickBox(Transform card, string labelId, float y, GateLook look, UiTheme theme)
    {
        var width = look.CardWidth - (2f * look.Padding);
        var row = UiFactory.Element(card, "TickBox", Top, new Vector2(0f, y), new Vector2(width, 90f));
        row.AddComponent<Image>().Color = Color.Clear;
        // Centred 40 from the row's left edge and 70 wide, the box covers 5 to 75.
        var box = UiFactory.Panel(row.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f, 70f),
            UiTheme.C(look.FieldColor), 14f);
        // The box and its tick let presses through to the row, whose clear image makes the whole
        // line clickable.
        box.RaycastTarget = false;
        var check = UiFactory.Panel(box.Transform, "Check", Centre, Vector2.Zero, new Vector2(44f, 44f), UiTheme.C(theme.Success), 10f);
        check.RaycastTarget = false;
        // Shifted right by 55 and narrowed by 110, the label of an 820-wide row runs from 110 to
        // the right edge, clear of the box.
        var text = UiFactory.Label(row.Transform, "Label", string.Empty, Centre, new Vector2(55f, 0f), new Vector2(width - 110f, 90f),
            look.BodySize, UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft).LocalizeFitted(labelId);
        text.Bold = false;
        var toggle = row.AddComponent<Toggle>();
        // Graphic is the tick mark that stands for the on state; TargetGraphic is the box that
        // shows the press.
        toggle.Graphic = check;
        toggle.TargetGraphic = box;
        return toggle;
    }
}
