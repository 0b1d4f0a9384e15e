/*
 * Creates the town's popup widgets under one shared canvas and stores the ones that change or get
 * clicked in the controller that drives that popup. The canvas comes first, because its transform
 * is the parent handed to the build methods. BuildUpgradePanel serves both the building and the
 * pool panel through their generic base controller, and SendButton must run after it, since it
 * attaches to the card made there. The unlock and confirm popups take their backdrop and card from
 * Modal instead, and all of them get their X from CloseButton.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Town;

/// <summary>The town's popups: the building and pool upgrade panels, the island unlock popup and the send-to-battle question.</summary>
public static class TownPanelsBuilder
{
    public const int SortingOrder = 20;

    /// <summary>
    /// An upgrade panel receives both looks so its controller can switch between them; the unlock
    /// popup is built with this one alone.
    /// </summary>
    public static readonly IconLook MoneyActive = new("circle", Color.FromHex("#FFC93C"));
    public static readonly IconLook MoneyInactive = new("circle", Color.FromHex("#B4B7C2"));

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upward: offsets from Top are
    /// negative and offsets from Bottom positive to stay inside the card.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Transform Canvas(World world) => UiFactory.Canvas(world, "TownPanels", SortingOrder).Transform;

    /// <summary>A card at the bottom of the screen; the yes button can make room beside it (the pool panel's send button).</summary>
    public static void BuildUpgradePanel<TSelf, TTarget>(Transform canvas, UiTheme theme, UpgradePanelController<TSelf, TTarget> panel, string title, string titleId,
        float yesX = 0f, float yesWidth = 540f)
        where TSelf : UpgradePanelController<TSelf, TTarget>
        where TTarget : class, IUpgradable
    {
        // The title only names the node, with its spaces removed: "Pool upgrade" gives
        // "PoolupgradePanel". The text on screen comes from titleId.
        var root = UiFactory.Stretched(canvas, title.Replace(" ", string.Empty, StringComparison.Ordinal) + "Panel");
        panel.Panel = root;
        var card = UiFactory.Panel(root.Transform, "Card", Bottom, new Vector2(0f, 380f), new Vector2(960f, 560f), Color.FromHex("#FFFFFFF7"), 56f);
        // The card goes to the controller apart from the full-screen root, so it can be animated
        // without moving the root. SendButton also uses it as its parent.
        panel.BgGroup = card.Transform;
        UiFactory.Label(card.Transform, "Title", string.Empty, Top, new Vector2(0f, -70f), new Vector2(800f, 90f), theme.HeadingSize - 12f, UiTheme.C(theme.TextDark)).LocalizeFitted(titleId);
        panel.NextLevelText = UiFactory.Label(card.Transform, "NextLevel", string.Empty, Top, new Vector2(0f, -175f), new Vector2(800f, 110f),
            theme.HeadingSize + 6f, UiTheme.C(theme.PrimaryDark), TextAnchor.MiddleCenter, UiTheme.C(theme.TextLight), 4f).LocalizeFitted("town.level", 2);

        var icon = UiFactory.Panel(card.Transform, "MoneyIcon", Centre, new Vector2(-150f, -10f), new Vector2(86f, 86f), MoneyActive.Color);
        icon.Sprite = new Sprite(MoneyActive.Sprite);
        // The icon is decoration, so it must not catch pointer input.
        icon.RaycastTarget = false;
        UiFactory.Label(icon.Transform, "Mark", "$", Centre, Vector2.Zero, new Vector2(86f, 86f), 56f, Color.FromHex("#7A4B00"));
        panel.MoneyIcon = icon;
        panel.MoneyIconActiveSprite = MoneyActive;
        panel.MoneyIconInactiveSprite = MoneyInactive;
        var money = UiFactory.Label(card.Transform, "Money", "0", Centre, new Vector2(60f, -10f), new Vector2(320f, 100f), theme.HeadingSize - 8f,
            UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft);
        // The price stays on one line however many digits it gets.
        money.WordWrap = false;
        panel.Money = money;

        // With the defaults the button is centred, spanning x -270 to 270. The pool panel passes
        // 145 and 500, giving -105 to 395, which leaves 45 units to the send button's right edge
        // at -150.
        panel.YesButton = UiFactory.Button(card.Transform, "YesButton", string.Empty, Bottom, new Vector2(yesX, 120f), new Vector2(yesWidth, 160f),
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius).LocalizeLabel("town.upgrade");
        panel.YesButton.Transition = SelectionTransition.Scale;
        // Lies over the same spot as the yes button and is 60 wider, so it starts hidden and the
        // two are meant to be shown in turn. On the pool panel it spans -135 to 425, still clear
        // of the send button; check both when changing yesX or yesWidth.
        var max = UiFactory.Label(card.Transform, "MaxUpgraded", string.Empty, Bottom, new Vector2(yesX, 120f), new Vector2(yesWidth + 60f, 130f),
            theme.HeadingSize - 10f, UiTheme.C(theme.Secondary), TextAnchor.MiddleCenter, UiTheme.C(theme.TextLight), 4f).LocalizeFitted("town.max_level");
        panel.MaxUpgraded = max.GameObject;
        max.GameObject.SetActive(false);
        panel.XButton = CloseButton(card.Transform, theme, root);
    }

    /// <summary>The pool panel's second button, left of yes, that asks to send the pool at once.</summary>
    public static Button SendButton(PoolUpgradePanelController panel, UiTheme theme)
    {
        // BgGroup is null until BuildUpgradePanel has run for this panel, hence the required
        // order. The button spans x -420 to -150 on a card reaching from -480 to 480, at the yes
        // button's height. No click handler is attached here; the caller adds it to the returned
        // button.
        var button = UiFactory.Button(panel.BgGroup!, "SendButton", string.Empty, Bottom, new Vector2(-285f, 120f), new Vector2(270f, 160f),
            UiTheme.C(theme.Danger), UiTheme.C(theme.TextLight), theme.ButtonTextSize - 10f, theme.CornerRadius).LocalizeLabel("town.battle");
        button.Transition = SelectionTransition.Scale;
        return button;
    }

    public static void BuildUnlockPopup(Transform canvas, UiTheme theme, UnlockNewTownPanel unlock)
    {
        var (root, card) = Modal(canvas, "UnlockPopup", new Vector2(900f, 760f), theme);
        // The controller gets the root to show or hide the whole popup, backdrop included, and the
        // card separately.
        unlock.UnlockPanel = root;
        unlock.BgGroup = card;
        UiFactory.Label(card, "Title", string.Empty, Top, new Vector2(0f, -90f), new Vector2(800f, 110f), theme.HeadingSize, UiTheme.C(theme.TextDark)).LocalizeFitted("town.new_island.title");
        UiFactory.Label(card, "Subtitle", string.Empty, Top, new Vector2(0f, -190f), new Vector2(780f, 80f),
            theme.SmallSize + 4f, UiTheme.C(theme.TextDark) with { A = 0.7f }).LocalizeFitted("town.new_island.subtitle");
        // No reference to this icon is handed over, so unlike the upgrade panel's icon it keeps
        // the active look.
        var icon = UiFactory.Panel(card, "MoneyIcon", Centre, new Vector2(-170f, 10f), new Vector2(96f, 96f), MoneyActive.Color);
        icon.Sprite = new Sprite(MoneyActive.Sprite);
        icon.RaycastTarget = false;
        UiFactory.Label(icon.Transform, "Mark", "$", Centre, Vector2.Zero, new Vector2(96f, 96f), 60f, Color.FromHex("#7A4B00"));
        var price = UiFactory.Label(card, "Price", "0", Centre, new Vector2(60f, 10f), new Vector2(360f, 110f), theme.HeadingSize,
            UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft);
        price.WordWrap = false;
        // The "0" is only a starting text; the controller writes the price through this reference.
        unlock.UnlockText = price;
        unlock.UnlockButton = UiFactory.Button(card, "UnlockButton", string.Empty, Bottom, new Vector2(0f, 140f), new Vector2(560f, 170f),
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius).LocalizeLabel("town.unlock");
        unlock.CloseButton = CloseButton(card, theme, root);
    }

    public static void BuildConfirmPopup(Transform canvas, UiTheme theme, ConfirmPanelController confirm)
    {
        var (root, card) = Modal(canvas, "ConfirmPopup", new Vector2(860f, 600f), theme);
        confirm.Background = root;
        confirm.BgGroup = card;
        UiFactory.Label(card, "Question", string.Empty, Top, new Vector2(0f, -150f), new Vector2(760f, 200f),
            theme.HeadingSize - 14f, UiTheme.C(theme.TextDark)).LocalizeFitted("town.confirm_send");
        // Yes spans x -355 to -25 and No 25 to 355, leaving a gap of 50 between them on a card
        // that reaches 430 to either side.
        confirm.YesButton = UiFactory.Button(card, "YesButton", string.Empty, Bottom, new Vector2(-190f, 130f), new Vector2(330f, 160f),
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius).LocalizeLabel("common.yes");
        confirm.NoButton = UiFactory.Button(card, "NoButton", string.Empty, Bottom, new Vector2(190f, 130f), new Vector2(330f, 160f),
            UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius).LocalizeLabel("common.no");
        confirm.XButton = CloseButton(card, theme, root);
    }

    // A popup that dims the town behind it; the card in the middle is what scales.
    private static (GameObject Root, Transform Card) Modal(Transform canvas, string name, Vector2 size, UiTheme theme)
    {
        var root = UiFactory.Stretched(canvas, name);
        // The dim sits on the root and the card is its child, so scaling the card leaves the
        // backdrop covering the screen, while hiding the root removes both.
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.05f, 0.07f, 0.15f, 0.55f);
        var card = UiFactory.Panel(root.Transform, "Card", Centre, new Vector2(0f, 60f), size, UiTheme.C(theme.Panel), 56f);
        return (root, card.Transform);
    }

    // The close button of a popup; Escape presses it while the popup (its root) shows.
    private static Button CloseButton(Transform card, UiTheme theme, GameObject root)
    {
        // Anchored to the card's top right corner and pulled in by 30. The radius of 60 is half
        // the 120 size, which makes the button round.
        var button = UiFactory.Button(card, "XButton", "×", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f),
            UiTheme.C(theme.Danger), UiTheme.C(theme.TextLight), 84f, 60f);
        button.Transition = SelectionTransition.Scale;
        root.AddComponent<EscapeCloses>().CloseButton = button;
        return button;
    }
}
