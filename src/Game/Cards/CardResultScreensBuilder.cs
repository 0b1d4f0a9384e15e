/*
 * Creates the interface shown after a card battle and connects it to the controllers that run it.
 * Build loads the looks, gauge tuning and unlock schedule once and passes them down. The win and
 * draw screens start from the common frame made by Screen and are handed to the game controller,
 * while the lose offer is placed in an existing pop-up and reached through the pop-up controller.
 * The win screen adds the gauge and the unlock card, which hold references to the screen and
 * therefore come after it. Many parts start transparent or inactive and wait for their controllers
 * to reveal them.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Screens;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Builds the card battle's result screens: the win screen (the earning, the gauge, the card unlock section and the
/// buttons), the draw screen, and the lose screen's save-army offer inside the lose pop-up.
/// </summary>
public static class CardResultScreensBuilder
{
    public const string WinTitle = "胜利！";
    public const string DrawTitle = "平局";
    public const string LoseTitle = "失败";

    // The text ids of the three titles; the Chinese table holds them as above.
    public const string WinTitleText = "cards.result.win";
    public const string DrawTitleText = "cards.result.draw";
    public const string LoseTitleText = "cards.result.lose";

    /// <summary>
    /// Offsets used with this anchor are measured from the middle of the parent, with y growing
    /// upward, so titles have positive y and the bottom buttons negative.
    /// </summary>
    private static readonly Vector2 Centre = ScreenParts.Centre;
    private static readonly Color Dim = Color.FromHex("#0B1020B8");
    private static readonly Color Ink = Color.FromHex("#1B2440");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Pill = Color.FromHex("#1E2A47");

    /// <summary>What was built.</summary>
    public sealed record Screens(BattleSuccessUIController Win, BattleSuccessUIController Draw, CardGameLoseUIController Lose, GaugeController Gauge);

    /// <summary>
    /// Needs the pop-ups to exist already, since it fills the lose panel, reshapes the money panel
    /// and sets two of their titles. The lose controller is not assigned to the game here;
    /// LoseScreen registers it with the pop-up controller instead.
    /// </summary>
    public static Screens Build(SceneBuildContext ctx, Transform canvas, AdvancedCardGameController game, PopUpPanels popups, UIMoneyController counter,
        CardTableLayout layout)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var runnerLook = RunnerScreensLook.Load(ctx.Content, world.Log);
        var counterLook = MoneyCounterLook.Load(ctx.Content, world.Log);
        var gaugeTuning = GaugeTuning.Load(ctx.Content, world.Log);
        var schedule = CardUnlockData.Load(ctx.Content, world.Log);

        var (win, gauge) = WinScreen(canvas, game, counter, counterLook, theme, runnerLook, gaugeTuning, schedule, layout);
        var draw = DrawScreen(canvas, game, counter, counterLook, theme);
        var lose = LoseScreen(popups, game, theme, runnerLook);
        FightBanner(popups.Money, theme);
        popups.Win.Title.LocalizeFitted(WinTitleText);
        popups.Lose.Title.LocalizeFitted(LoseTitleText);
        game.WinUI = win;
        game.DrawUI = draw;
        return new Screens(win, draw, lose, gauge);
    }

    // The money panel the fight start fades in: here a ribbon under the counter instead of a card over the field.
    private static void FightBanner(PopUpPanel money, UiTheme theme)
    {
        // The ribbon is made a child of the group's own object, so it fades with the group
        // although the old content is switched off.
        var panel = money.Group.GameObject;
        if (panel.GetComponent<Image>() is { } veil)
        {
            // The full-size image is kept but made clear. It and the group both stop taking
            // raycasts, so the panel does not block touches on the cards below while the ribbon is
            // showing.
            veil.Color = Color.Clear;
            veil.RaycastTarget = false;
        }

        money.Group.BlocksRaycasts = false;
        // Hides the parent of the content, and with it the card that frames it. The ribbon hangs
        // on the panel and not on this branch, so it stays visible.
        money.Content.Parent?.GameObject.SetActive(false);
        // Anchored to the top edge instead of the centre, so the ribbon keeps its distance from
        // the top on screens of different heights.
        var ribbon = UiFactory.Element(panel.Transform, "FightBanner", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(820f, 110f));
        ScreenParts.Shape(ribbon.Transform, "Back", Vector2.Zero, new Vector2(780f, 100f), Pill.WithAlpha(0.85f), cornerRadius: 50f);
        ScreenParts.Shape(ribbon.Transform, "Coin", new Vector2(-330f, 0f), new Vector2(72f, 72f), Gold, Sprite.Circle);
        ScreenParts.Label(ribbon.Transform, "CoinMark", "$", new Vector2(-330f, 2f), new Vector2(72f, 72f), 50f, Color.FromHex("#B86E00"));
        // The text box is shifted right to clear the coin: it runs from -290 to 350, while the
        // coin ends at -294.
        ScreenParts.Label(ribbon.Transform, "Text", string.Empty, new Vector2(30f, 2f), new Vector2(640f, 100f), theme.LabelSize, Color.White, Ink, 4f).LocalizeFitted("cards.ribbon");
    }

    /// <summary>
    /// Order matters here: the score text must exist before the money fly can refer to it, and the
    /// screen before the gauge host and the unlock section can wrap it.
    /// </summary>
    private static (BattleSuccessUIController, GaugeController) WinScreen(Transform canvas, AdvancedCardGameController game, UIMoneyController counter,
        MoneyCounterLook counterLook, UiTheme theme, RunnerScreensLook look, GaugeTuning tuning, CardUnlockData schedule, CardTableLayout layout)
    {
        var (root, screen, score) = Screen(canvas, "WinScreen", WinTitleText, UiTheme.C(theme.Primary), theme);
        screen.Game = game;
        screen.MoneyBurst = MoneyCounterBuilder.AddMoneyFly(counter, counterLook, score.RectTransform);

        var gaugeBg = UiFactory.Element(root, "GaugeBg", Centre, new Vector2(0f, -40f), new Vector2(920f, 900f));
        var cardColor = Color.FromHex("#F7F9FC");
        ScreenParts.Shape(gaugeBg.Transform, "Card", Vector2.Zero, new Vector2(920f, 900f), cardColor, cornerRadius: 56f);
        // Placed 520 below the middle of the gauge card, which itself sits at -40, so this row
        // lands at -560 on the screen, the same height as the castle and run buttons.
        var delayed = UiFactory.Element(gaugeBg.Transform, "DelayedButtons", Centre, new Vector2(0f, -520f), new Vector2(900f, 110f));
        var delayedGroup = delayed.AddComponent<CanvasGroup>();
        // The row starts invisible as a group; the gauge builder receives the group, so the
        // buttons in it can be faded in together.
        delayedGroup.Alpha = 0f;
        var parts = GaugeScreenBuilder.Build(gaugeBg.Transform, delayedGroup, look, theme, cardColor, counter, tuning, new CardGaugeHost(screen),
            GaugeCaptions.Default);
        // Drops the offset chosen by the gauge builder, so the button sits right on its anchor.
        parts.NoThanks.GameObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        // The earning is shown big above the gauge already; the gauge's own copy of it would say it twice.
        parts.Gauge.ScoreOnTop?.Transform.Parent?.GameObject.SetActive(false);
        ScreenParts.Label(gaugeBg.Transform, "Hint", string.Empty, new Vector2(0f, 385f), new Vector2(860f, 80f), theme.LabelSize,
            UiTheme.C(theme.TextDark)).LocalizeFitted("cards.gauge_hint");
        // The panel carries the card, the gauge, the hint and the delayed row, so switching this
        // one object affects them together. The unlock card is a child of the root and is not
        // touched by it.
        screen.GaugeBg = gaugeBg;

        var unlock = UnlockSection(root, screen, schedule, layout, theme, look);
        screen.UnlockCard = unlock;
        // The target for bringing the unlock card forward from its resting place at y -770 and
        // scale 0.62. Its 230 by 320 face measures about 143 by 198 at rest and about 334 by 464
        // at the focus scale.
        screen.UnlockFocusPosition = new Vector2(0f, 40f);
        screen.UnlockFocusScale = 1.45f;

        var buttonSize = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        // This button and the run button share one position and size, so they cover each other if
        // both are shown. Neither gets a click handler here; they are handed to the screen
        // controller. A corner radius of half the height gives fully round ends.
        screen.CastleButton = ScreenParts.PushButton(root, "CastleButton", string.Empty, new Vector2(0f, -560f), buttonSize, UiTheme.C(theme.Success),
            theme.ButtonTextSize, buttonSize.Y / 2f, null).LocalizeLabel("cards.back_to_town");
        screen.RunButton = ScreenParts.PushButton(root, "RunButton", string.Empty, new Vector2(0f, -560f), buttonSize, UiTheme.C(theme.Success),
            theme.ButtonTextSize, buttonSize.Y / 2f, null).LocalizeLabel("common.continue");
        var noThanks = ScreenParts.TextButton(root, "NoThanksButton", string.Empty, new Vector2(0f, -730f), new Vector2(520f, 110f), theme.LabelSize,
            Color.White, null).LocalizeLabel("cards.no_thanks");
        screen.NoThanksButton = noThanks;
        // A text button has its label as target graphic, so this reference lets the screen change
        // the label's colour or alpha directly.
        screen.NoThanksText = noThanks.TargetGraphic;
        return (screen, parts.Gauge);
    }

    /// <summary>
    /// Uses the same controller class as the win screen but leaves its gauge, unlock card, run
    /// button and no-thanks button unset. Code in that controller which serves both screens has to
    /// allow for their absence.
    /// </summary>
    private static BattleSuccessUIController DrawScreen(Transform canvas, AdvancedCardGameController game, UIMoneyController counter,
        MoneyCounterLook counterLook, UiTheme theme)
    {
        var (root, screen, score) = Screen(canvas, "DrawScreen", DrawTitleText, UiTheme.C(theme.Secondary), theme);
        screen.Game = game;
        screen.MoneyBurst = MoneyCounterBuilder.AddMoneyFly(counter, counterLook, score.RectTransform);
        var card = UiFactory.Element(root, "Card", Centre, new Vector2(0f, 40f), new Vector2(860f, 520f));
        ScreenParts.Shape(card.Transform, "Back", Vector2.Zero, new Vector2(860f, 520f), Color.FromHex("#F7F9FC"), cornerRadius: 56f);
        Swords(card.Transform, new Vector2(0f, 80f), UiTheme.C(theme.Secondary));
        ScreenParts.Label(card.Transform, "Text", string.Empty, new Vector2(0f, -130f), new Vector2(820f, 90f), theme.LabelSize,
            UiTheme.C(theme.TextDark)).LocalizeFitted("cards.draw.text");
        var buttonSize = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        screen.CastleButton = ScreenParts.PushButton(root, "CastleButton", string.Empty, new Vector2(0f, -460f), buttonSize, UiTheme.C(theme.Success),
            theme.ButtonTextSize, buttonSize.Y / 2f, null).LocalizeLabel("cards.back_to_town");
        return screen;
    }

    // The shared frame of the win and draw screens: a veil, slow rays behind the title, the title and the earning.
    private static (Transform Root, BattleSuccessUIController Screen, Text Score) Screen(Transform canvas, string name, string titleId, Color titleColor,
        UiTheme theme)
    {
        var root = UiFactory.Stretched(canvas, name);
        root.AddComponent<Image>().Color = Dim;
        // Sits on the root, so its alpha covers the veil and everything on the screen. The
        // controller receives it as Canvas.
        var group = root.AddComponent<CanvasGroup>();
        // Made before the title and the earning so that they are drawn over the rays.
        Rays(root.Transform, new Vector2(0f, 600f), titleColor);
        ScreenParts.Label(root.Transform, "Title", string.Empty, new Vector2(0f, 640f), new Vector2(1000f, 180f), theme.TitleSize, titleColor, Ink, 9f)
            .LocalizeFitted(titleId);

        var earning = UiFactory.Element(root.Transform, "Earning", Centre, new Vector2(0f, 520f), new Vector2(700f, 170f));
        ScreenParts.Shape(earning.Transform, "Back", Vector2.Zero, new Vector2(640f, 160f), Pill, cornerRadius: 80f);
        // The rim and the mark are children of the coin and follow it if it is moved or scaled.
        // The inner disc of 96 in a coin of 124 leaves an edge of 14 all round.
        var coin = ScreenParts.Shape(earning.Transform, "Coin", new Vector2(-230f, 0f), new Vector2(124f, 124f), Gold, Sprite.Circle);
        ScreenParts.Shape(coin.Transform, "Rim", Vector2.Zero, new Vector2(96f, 96f), Color.FromHex("#FFDD7A"), Sprite.Circle);
        ScreenParts.Label(coin.Transform, "Mark", "$", new Vector2(0f, 2f), new Vector2(124f, 124f), 86f, Color.FromHex("#B86E00"));
        // Shows 0 until the controller writes the earning through screen.Score. The box starts at
        // -160, just right of the coin, which ends at -168.
        var score = ScreenParts.Label(earning.Transform, "Score", "0", new Vector2(60f, 4f), new Vector2(440f, 160f), 118f, Color.White, Ink, 6f);

        var screen = root.AddComponent<BattleSuccessUIController>();
        screen.Canvas = group;
        screen.Score = score;
        return (root.Transform, screen, score);
    }

    /// <summary>
    /// Spreads twelve wedges evenly round a soft glow. They start 30 degrees apart and each is 30 /
    /// 2.2, about 13.6 degrees wide, which leaves gaps of about 16.4. Their length of 700 is half
    /// the holder's side.
    /// </summary>
    private static void Rays(Transform parent, Vector2 position, Color color)
    {
        var rays = UiFactory.Element(parent, "Rays", Centre, position, new Vector2(1400f, 1400f));
        ScreenParts.Shape(rays.Transform, "Glow", Vector2.Zero, new Vector2(760f, 760f), color.WithAlpha(0.16f), Sprite.Circle);
        const int Count = 12;
        for (var i = 0; i < Count; i++)
        {
            ScreenParts.Pie(rays.Transform, "Ray", i * 360f / Count, 360f / Count / 2.2f, 700f, color.WithAlpha(0.1f));
        }

        // Turns without end at 12 degrees per second. The linear ease keeps the speed constant
        // across the restart, and a full turn ends where it began, so the loop shows no seam.
        rays.Transform.TweenLocalRotation(new Vector3(0f, 0f, 360f), 30f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Two blades through the same centre, turned 45 degrees each way, form the cross.
    /// </summary>
    private static void Swords(Transform parent, Vector2 position, Color color)
    {
        var holder = UiFactory.Element(parent, "Swords", Centre, position, new Vector2(260f, 260f));
        ScreenParts.Shape(holder.Transform, "Disc", Vector2.Zero, new Vector2(250f, 250f), color.WithAlpha(0.18f), Sprite.Circle);
        foreach (var angle in new[] { 45f, -45f })
        {
            var blade = ScreenParts.Shape(holder.Transform, "Blade", Vector2.Zero, new Vector2(34f, 210f), Color.FromHex("#D9DEE5"), cornerRadius: 17f);
            blade.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            // As a child of the blade the guard turns with it. Its offset of -62 runs along the
            // blade: at 45 degrees it lands near (44, -44), and on the other blade near (-44,
            // -44), so both hilts point down.
            var guard = ScreenParts.Shape(blade.Transform, "Guard", new Vector2(0f, -62f), new Vector2(96f, 24f), Color.FromHex("#8B5E3C"), cornerRadius: 12f);
            _ = guard;
        }
    }

    // The card-shaped bar toward the next unlock, small under the gauge at first; the item views sit on its face.
    private static UnlockCardController UnlockSection(Transform root, BattleSuccessUIController screen, CardUnlockData schedule, CardTableLayout layout,
        UiTheme theme, RunnerScreensLook look)
    {
        var size = new Vector2(230f, 320f);
        var section = UiFactory.Element(root, "UnlockCard", Centre, new Vector2(0f, -770f), size);
        section.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        // Created first so that it glows behind the card, and fully transparent until the
        // controller lights it.
        var shine = ScreenParts.Shape(section.Transform, "Shine", Vector2.Zero, new Vector2(620f, 620f), Gold.WithAlpha(0f), Sprite.Circle);
        ScreenParts.Label(section.Transform, "Caption", string.Empty, new Vector2(0f, 215f), new Vector2(520f, 80f), theme.LabelSize, Color.White, Ink, 4f).LocalizeFitted("cards.next_reward");

        // Three stacked shapes make the card: the background reaches 8 beyond the slot on each
        // side as a frame, and the fill stays 10 inside it.
        var back = ScreenParts.Shape(section.Transform, "Background", Vector2.Zero, size + new Vector2(16f, 16f), Color.FromHex("#FFFFFF"), cornerRadius: 30f);
        ScreenParts.Shape(section.Transform, "Slot", Vector2.Zero, size, Color.FromHex("#2B3A5C"), cornerRadius: 24f);
        var fill = ScreenParts.Shape(section.Transform, "Fill", Vector2.Zero, size - new Vector2(20f, 20f), Gold, cornerRadius: 18f);
        // Filled mode draws only a part of the image, set by FillAmount, so progress needs no
        // resizing. The fill is 300 high: an amount of 0.25 shows 75 of it, and the starting 0
        // shows nothing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        var mark = ScreenParts.Label(section.Transform, "Mark", string.Empty, new Vector2(0f, 6f), new Vector2(200f, 200f), 150f, Color.White, Ink, 6f).LocalizeFitted("cards.unknown_reward");
        var bar = section.AddComponent<ProgressBar>();

        var views = new List<GameObject>();
        // The list follows the ascending values of CardUnlockType, and its order is what ties a
        // view to its type. Adding or renumbering a type shifts the positions, so whoever picks
        // from ItemViews must follow the same order.
        foreach (var type in Enum.GetValues<CardUnlockType>())
        {
            views.Add(ItemView(section.Transform, type, size, layout));
        }

        var info = ScreenParts.Label(section.Transform, "Info", string.Empty, new Vector2(0f, -225f), new Vector2(560f, 100f), theme.HeadingSize * 0.8f,
            Gold.WithAlpha(0f), Ink, 6f);
        var sparks = Sparks(section.Transform);

        // Hangs on the root and not on the section, so it keeps its size and place while the card
        // is moved and scaled.
        var lockButton = VideoButton(root, "UnlockNow", "cards.unlock_now", new Vector2(0f, -300f), theme, look);
        var unlock = section.AddComponent<UnlockCardController>();
        unlock.Data = schedule;
        unlock.UnlockCardSection = section;
        unlock.ViewImage = fill;
        unlock.BackgroundImage = back;
        unlock.ProgressBar = bar;
        unlock.InfoText = info;
        unlock.ShineImage = shine;
        unlock.ItemViews = views;
        unlock.ParticleEffect = sparks;
        unlock.WinScreen = screen;
        unlock.LockButton = lockButton;
        // The question mark covers the hidden reward and has to go when an item view takes its
        // place.
        unlock.HiddenOnReveal = mark.GameObject;
        // Added here because the button is built before the controller that handles its click. The
        // button then stays inactive until it is offered.
        lockButton.OnClick.AddListener(unlock.OnLockClicked);
        lockButton.GameObject.SetActive(false);
        return unlock;
    }

    /// <summary>
    /// Draws a small copy of a card face in the colours the table layout gives that face, so the
    /// reward looks like the card it unlocks. For SpecialCard_SwapArmies it reads layout.Faces[3]
    /// and prints the arrows. The view has the size of the slot, so it hides the fill once shown.
    /// </summary>
    private static GameObject ItemView(Transform section, CardUnlockType type, Vector2 size, CardTableLayout layout)
    {
        // Any type without its own arm falls to the last one and gets the NewCards look and
        // caption. A new unlock type therefore raises no error here; it needs an arm of its own to
        // look different.
        var (face, symbol, caption) = type switch
        {
            CardUnlockType.StandardSlot => (CardFace.GoodStandard, "+1", "cards.item.slot"),
            CardUnlockType.SpecialCard_Symmetric => (CardFace.Symmetric, "+×", "cards.face.symmetric"),
            CardUnlockType.SpecialCard_SwapArmies => (CardFace.SwapArmies, "⇄", "cards.face.swap"),
            CardUnlockType.SpecialCard_InvertSign => (CardFace.InvertSign, "±", "cards.face.invert"),
            CardUnlockType.SpecialCard_ChangeOneCard => (CardFace.ChangeOneCard, "?", "cards.face.change_one"),
            _ => (CardFace.NewCards, "★", "cards.face.new_cards"),
        };
        var look = layout.Faces[(int)face];
        var view = UiFactory.Element(section, "Item" + type, Centre, Vector2.Zero, size);
        ScreenParts.Shape(view.Transform, "Face", Vector2.Zero, size, Color.FromHex(look.Background), cornerRadius: 24f);
        ScreenParts.Shape(view.Transform, "Badge", new Vector2(0f, 30f), new Vector2(170f, 170f), Color.FromHex(look.Badge), Sprite.Circle);
        ScreenParts.Label(view.Transform, "Symbol", symbol, new Vector2(0f, 34f), new Vector2(220f, 170f), 110f, Color.FromHex(look.Text), Ink, 5f);
        ScreenParts.Label(view.Transform, "Caption", string.Empty, new Vector2(0f, -105f), new Vector2(220f, 60f), 34f, Color.FromHex(look.Description))
            .LocalizeFitted(caption);
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Prepares eighteen sparks, all transparent and stacked on the middle of the section, for the
    /// burst component to throw outward. The holder has no size because it serves only as their
    /// origin, and it is inactive until the burst is wanted.
    /// </summary>
    private static GameObject Sparks(Transform section)
    {
        var holder = UiFactory.Element(section, "Sparks", Centre, Vector2.Zero, Vector2.Zero);
        var burst = holder.AddComponent<UiSparkBurst>();
        Color[] colors = [Gold, Color.White, Color.FromHex("#FFE9A8"), Color.FromHex("#8BD3FF")];
        for (var i = 0; i < 18; i++)
        {
            // Colour repeats every four sparks and shape every three, so the pairs repeat only
            // after twelve: spark 0 is a gold circle, spark 4 a gold square, spark 12 a gold
            // circle again.
            var spark = ScreenParts.Shape(holder.Transform, "Spark", Vector2.Zero, new Vector2(26f, 26f), colors[i % colors.Length].WithAlpha(0f),
                i % 3 == 0 ? Sprite.Circle : null, cornerRadius: 4f);
            burst.Sparks.Add(spark);
        }

        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Builds the look of a rewarded video button, used for both unlocking now and saving the army.
    /// The caller adds the click handler. It returns only the Button; the visibility controller
    /// sits on the same object and can be fetched from there.
    /// </summary>
    private static Button VideoButton(Transform parent, string name, string labelId, Vector2 position, UiTheme theme, RunnerScreensLook look)
    {
        var size = new Vector2(theme.ButtonWidth, theme.ButtonHeight * 0.9f);
        var (root, face, text) = ScreenParts.ButtonLook(parent, name, string.Empty, position, size, UiTheme.C(look.ReviveColor), theme.ButtonTextSize * 0.9f,
            size.Y / 2f);
        // Makes room for the video icon: narrowing the label by 220 and moving it 50 to the right
        // leaves 160 free on the left and 60 on the right at any button width.
        text.RectTransform!.AnchoredPosition = new Vector2(50f, 3f);
        text.RectTransform.SizeDelta = size - new Vector2(220f, 0f);
        text.LocalizeFitted(labelId);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = ScreenParts.VideoIcon(root.Transform, "VideoIcon", new Vector2(-170f, 0f), 84f, Color.White);
        var visibility = root.AddComponent<VideoButtonVisibilityController>();
        visibility.Button = button;
        visibility.RVLoadingSprite = icon;
        visibility.SpecularLightMover = ScreenParts.Shine(face.Transform, size, UiTheme.C(look.ShineColor));
        // The background and its disabled colour are added as a pair, so both lists must keep the
        // same length and order.
        visibility.Backgrounds.Add(face);
        visibility.BackgroundDisabledColors.Add(UiTheme.C(look.ReviveDisabledColor));
        return button;
    }

    /// <summary>
    /// Fills the content of the existing lose pop-up instead of making a screen of its own. The
    /// controller comes last because it is given the buttons built before it.
    /// </summary>
    private static CardGameLoseUIController LoseScreen(PopUpPanels popups, AdvancedCardGameController game, UiTheme theme, RunnerScreensLook look)
    {
        var content = popups.Lose.Content;
        var dark = UiTheme.C(theme.TextDark);
        ScreenParts.Label(content, "LoseText", string.Empty, new Vector2(0f, 350f), new Vector2(820f, 90f), theme.LabelSize * 1.1f, dark).LocalizeFitted("cards.lose.text");

        var badge = UiFactory.Element(content, "Army", Centre, new Vector2(0f, 150f), new Vector2(300f, 300f));
        ScreenParts.Shape(badge.Transform, "Disc", Vector2.Zero, new Vector2(280f, 280f), UiTheme.C(look.ReviveColor), Sprite.Circle);
        ScreenParts.Shape(badge.Transform, "Ring", Vector2.Zero, new Vector2(236f, 236f), Color.White.WithAlpha(0.3f), Sprite.Circle);
        // The smaller soldier is made first, so the larger one stands in front of it. The mark
        // beside them announces the doubled army of the replay.
        Soldier(badge.Transform, new Vector2(-92f, 6f), 0.8f);
        Soldier(badge.Transform, new Vector2(-10f, 16f), 1f);
        ScreenParts.Label(badge.Transform, "Double", "×2", new Vector2(62f, -50f), new Vector2(160f, 110f), 96f, Gold, Ink, 6f);
        ScreenParts.Label(content, "SaveText", string.Empty, new Vector2(0f, -60f), new Vector2(820f, 140f), theme.LabelSize * 0.95f,
            dark).LocalizeFitted("cards.lose.save_offer");

        var save = VideoButton(content, "SaveArmyButton", "cards.lose.save", new Vector2(0f, -220f), theme, look);
        // The label starts with an alpha of 0, and the lose controller fades it in after its
        // delay. Until then the button is there but cannot be seen.
        var retry = ScreenParts.TextButton(content, "RetryButton", string.Empty, new Vector2(0f, -385f), new Vector2(520f, 110f), theme.LabelSize,
            dark.WithAlpha(0f), null).LocalizeLabel("cards.back_to_town");
        // The button is disabled before leaving because the exit may show an ad first, and a
        // second tap in that time would start it again. In the linear_levels cohort the lose
        // controller removes this listener during its set-up and sends the player to the run
        // instead.
        retry.OnClick.AddListener(() =>
        {
            retry.Interactable = false;
            game.GoToCastle();
        });

        var holder = UiFactory.Element(content, "CardGameLoseUI", Centre, Vector2.Zero, Vector2.Zero);
        var lose = holder.AddComponent<CardGameLoseUIController>();
        lose.SaveArmyButton = save;
        lose.SaveArmyVisibility = save.GetComponent<VideoButtonVisibilityController>();
        lose.RetryButton = retry;
        // Gives null if the graphic is not a Text. The lose controller then skips the caption and
        // the fade, but still enables the button after the delay.
        lose.RetryText = retry.TargetGraphic as Text;
        lose.Game = game;
        // Without this link the screen stays dead: the pop-up controller calls
        // DelayedShowRetryButton through it, and that first call is what attaches the save
        // button's handler and starts the retry delay.
        popups.Controller.RetryButton = lose;
        return lose;
    }

    // A little soldier of the player's army: body, head and helmet.
    private static void Soldier(Transform parent, Vector2 position, float scale)
    {
        var soldier = UiFactory.Element(parent, "Soldier", Centre, position, new Vector2(100f, 160f));
        // Scaling the holder shrinks all the parts and their offsets together: at 0.8 the 100 by
        // 160 figure becomes 80 by 128.
        soldier.Transform.LocalScale = new Vector3(scale, scale, 1f);
        ScreenParts.Shape(soldier.Transform, "Body", new Vector2(0f, -38f), new Vector2(84f, 86f), Color.FromHex("#3F7FE8"), cornerRadius: 26f);
        ScreenParts.Shape(soldier.Transform, "Belt", new Vector2(0f, -48f), new Vector2(84f, 14f), Color.FromHex("#2A4C9E"));
        ScreenParts.Shape(soldier.Transform, "Head", new Vector2(0f, 30f), new Vector2(64f, 64f), Color.FromHex("#F2C9A0"), Sprite.Circle);
        // A half disc of radius 36 over a head of radius 32, so the helmet juts out 4 on each
        // side. Pie takes no position, so the offset is set afterwards, 8 above the middle of the
        // head.
        ScreenParts.Pie(soldier.Transform, "Helmet", 0f, 180f, 36f, Color.FromHex("#2A4C9E")).RectTransform!.AnchoredPosition = new Vector2(0f, 38f);
    }
}
