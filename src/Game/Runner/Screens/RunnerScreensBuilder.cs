/*
 * Fills the win and lose pop-ups of a runner level and puts the start hint on its canvas, wiring
 * the created objects into the controllers that run them. Build loads the looks and the tuning
 * once, then calls Win, Lose and StartHint, which do not depend on one another, and returns their
 * controllers. Both end screens carry two versions of their buttons in the same place, sorted into
 * lists on a RunnerEndUIMainButtonsController. Parts that appear later are built hidden and passed
 * to a controller as canvas groups.
 */
using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Runner.Screens;

/// <summary>
/// Builds the runner's screens around a level: the win screen with the gauge and its shine, the lose screen with the
/// revive offer and the delayed retry, both screens' end buttons, and the start hint.
/// </summary>
public static class RunnerScreensBuilder
{
    // The number a revived run goes on with, as the lose screen promises it.
    private const int RevivedNumber = 100;

    /// <summary>
    /// Anchor at the middle of the parent's bottom edge, so a positive y offset lifts an element up
    /// from there.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>What was built.</summary>
    public sealed record Screens(
        GaugeScreenBuilder.Parts Gauge,
        RunnerEndUIMainButtonsController WinButtons,
        RunnerLoseUIController Lose,
        RunnerEndUIMainButtonsController LoseButtons,
        TutorialController Hint);

    /// <summary>Fills the pop-ups' win and lose panels and puts the start hint on the runner's canvas.</summary>
    public static Screens Build(SceneBuildContext ctx, RunnerGameController level, Transform runnerCanvas, PopUpPanels popups, UIMoneyController? counter)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var look = RunnerScreensLook.Load(ctx.Content, world.Log);
        var popUpLook = PopUpLook.Load(ctx.Content, world.Log);
        var gaugeTuning = GaugeTuning.Load(ctx.Content, world.Log);
        // The card's colour comes from the pop-ups' look because the gauge paints its inner disc
        // with it; any other colour would show as a half disc on the card.
        var (gauge, winButtons) = Win(popups, look, theme, Color.FromHex(popUpLook.CardColor), counter, level, gaugeTuning);
        var (lose, loseButtons) = Lose(popups, look, theme, level);
        var hint = StartHint(runnerCanvas, look, theme);
        return new Screens(gauge, winButtons, lose, loseButtons, hint);
    }

    private static (GaugeScreenBuilder.Parts, RunnerEndUIMainButtonsController) Win(PopUpPanels popups, RunnerScreensLook look, UiTheme theme,
        Color cardColor, UIMoneyController? counter, RunnerGameController level, GaugeTuning gaugeTuning)
    {
        // The shine and the delayed buttons hang on the panel itself, while the gauge goes into
        // the card's content.
        var panel = popups.Win.Group.Transform;
        WinShine(panel, look);

        var delayed = UiFactory.Element(panel, "DelayedButtons", Bottom, new Vector2(0f, 250f), new Vector2(900f, 200f));
        var delayedGroup = delayed.AddComponent<CanvasGroup>();
        // The group starts transparent and is passed to the gauge as DelayedButtonsCanvas. It
        // holds the decline button as well as both "next" buttons, so they appear together.
        delayedGroup.Alpha = 0f;
        var parts = GaugeScreenBuilder.Build(popups.Win.Content, delayedGroup, look, theme, cardColor, counter, gaugeTuning,
            new RunnerGaugeHost(level));

        var size = new Vector2(380f, 130f);
        // An empty holder outside the win panel carries the controller, so it does not depend on
        // the panel being active. It must exist before the buttons, which take its Run method as
        // their action.
        var holder = UiFactory.Element(popups.Controller.Transform, "WinButtons", ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        var buttons = holder.AddComponent<RunnerEndUIMainButtonsController>();
        buttons.Game = level;
        // Both versions sit at x 230, to the right of the gauge's decline button at -230. With
        // widths of 380 they cover 40 to 420 and -420 to -40, which leaves a gap of 80. Showing
        // both versions at once would stack them.
        var nextV1 = ScreenParts.PushButton(delayed.Transform, "NextLevel", string.Empty, new Vector2(230f, 0f), size, UiTheme.C(theme.Secondary),
            theme.ButtonTextSize * 0.8f, theme.CornerRadius, buttons.Run).LocalizeLabel("runner.next_level").GameObject;
        var nextV2 = ScreenParts.PushButton(delayed.Transform, "NextLevelRound", string.Empty, new Vector2(230f, 0f), size, UiTheme.C(theme.Success),
            theme.ButtonTextSize * 0.85f, size.Y / 2f, buttons.Run).LocalizeLabel("runner.next").GameObject;
        buttons.FirstVersionButtons.Add(nextV1);
        buttons.SecondVersionButtons.Add(nextV2);
        // Version lists and role lists overlap on purpose: a "next" button is in one version list
        // and also here. A button added to only one kind is missed by whatever the controller does
        // with the other.
        buttons.RunAndRetryButtons.AddRange([nextV1, nextV2]);
        // The win screen builds no town button, so the gauge's decline button takes that role. It
        // is in neither version list because it serves both versions.
        buttons.CastleButtons.Add(parts.NoThanks.GameObject);
        return (parts, buttons);
    }

    // Warm rays turning slowly behind the card's top, fading in a second after the screen.
    private static void WinShine(Transform panel, RunnerScreensLook look)
    {
        var shine = UiFactory.Element(panel, "Shine", ScreenParts.Centre, new Vector2(0f, 560f), new Vector2(1400f, 1400f));
        // Moves the shine to the front of the panel's child list, so that it is drawn behind the
        // card, which was already there.
        shine.Transform.SetSiblingIndex(0);
        var color = UiTheme.C(look.WinShineColor);
        var glow = ScreenParts.Shape(shine.Transform, "Glow", Vector2.Zero, new Vector2(820f, 820f), color.WithAlpha(0.35f), Sprite.Circle);
        glow.GameObject.AddComponent<WinUIShineConroller>().Image = glow;
        var rays = UiFactory.Element(shine.Transform, "Rays", ScreenParts.Centre, Vector2.Zero, new Vector2(1400f, 1400f));
        const int Count = 12;
        for (var i = 0; i < Count; i++)
        {
            // Twelve rays start 30 degrees apart and are about 13.6 degrees wide (30 / 2.2),
            // leaving gaps of about 16.4. They carry one fade controller apiece, since a
            // controller drives a single image.
            var ray = ScreenParts.Pie(rays.Transform, "Ray", i * 360f / Count, 360f / Count / 2.2f, 700f, color.WithAlpha(0.3f));
            ray.GameObject.AddComponent<WinUIShineConroller>().Image = ray;
        }

        // One turn in 24 seconds is 15 degrees a second. Linear easing keeps the speed even across
        // the restart, and as 360 degrees looks the same as 0 the loop shows no jump. Only the
        // rays turn; the glow is their sibling.
        rays.Transform.TweenLocalRotation(new Vector3(0f, 0f, 360f), 24f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private static (RunnerLoseUIController, RunnerEndUIMainButtonsController) Lose(PopUpPanels popups, RunnerScreensLook look, UiTheme theme,
        RunnerGameController level)
    {
        var content = popups.Lose.Content;
        var dark = UiTheme.C(theme.TextDark);
        var outline = UiTheme.C(theme.Outline);
        ScreenParts.Label(content, "LoseText", string.Empty, new Vector2(0f, 360f), new Vector2(820f, 90f), theme.LabelSize, dark).LocalizeFitted("runner.lose.broken");

        var badge = ScreenParts.Shape(content, "Hundred", new Vector2(0f, 170f), new Vector2(250f, 250f), UiTheme.C(look.HubColor), Sprite.Circle);
        ScreenParts.Shape(badge.Transform, "Ring", Vector2.Zero, new Vector2(210f, 210f), Color.White.WithAlpha(0.35f), Sprite.Circle);
        // The badge and the offer's text below both take RevivedNumber, so they promise the same
        // number. This builder only displays it; changing the constant does not change what a
        // revived run gets.
        ScreenParts.Label(badge.Transform, "Number", RevivedNumber.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 4f), new Vector2(250f, 150f), 104f, Color.White, outline, 6f);
        ScreenParts.Label(content, "ReviveText", string.Empty, new Vector2(0f, 0f), new Vector2(820f, 80f), theme.LabelSize * 0.9f, dark).LocalizeFitted("runner.lose.revive_offer", RevivedNumber);

        var reviveSize = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        var (reviveRoot, reviveFace, reviveLabel) = ScreenParts.ButtonLook(content, "ReviveButton", string.Empty, new Vector2(0f, -150f), reviveSize,
            UiTheme.C(look.ReviveColor), theme.ButtonTextSize, reviveSize.Y / 2f);
        // The label gives up 200 units of width and moves 50 to the right, making room for the
        // 92-unit video mark at -150.
        reviveLabel.RectTransform!.AnchoredPosition = new Vector2(50f, 3f);
        reviveLabel.RectTransform.SizeDelta = reviveSize - new Vector2(200f, 0f);
        reviveLabel.LocalizeFitted("runner.revive");
        var revive = reviveRoot.AddComponent<Button>();
        revive.TargetGraphic = reviveFace;
        var icon = ScreenParts.VideoIcon(reviveRoot.Transform, "VideoIcon", new Vector2(-150f, 0f), 92f, Color.White);
        // Gets the button together with everything whose look depends on the video: mark, shine
        // and face. Backgrounds and BackgroundDisabledColors hold one entry apiece and must stay
        // in the same order if more are added.
        var visibility = reviveRoot.AddComponent<VideoButtonVisibilityController>();
        visibility.Button = revive;
        visibility.RVLoadingSprite = icon;
        visibility.SpecularLightMover = ScreenParts.Shine(reviveFace.Transform, reviveSize, UiTheme.C(look.ShineColor));
        visibility.Backgrounds.Add(reviveFace);
        visibility.BackgroundDisabledColors.Add(UiTheme.C(look.ReviveDisabledColor));

        var retry = UiFactory.Element(content, "RetryGroup", ScreenParts.Centre, new Vector2(0f, -345f), new Vector2(900f, 160f));
        var retryGroup = retry.AddComponent<CanvasGroup>();
        // Hidden in three ways: transparent, not interactable and inactive. Whoever reveals the
        // group has to undo all three, or the buttons stay unseen or dead. The lose controller
        // receives it as RetryGroup.
        retryGroup.Alpha = 0f;
        retryGroup.Interactable = false;
        retry.SetActive(false);

        var holder = UiFactory.Element(popups.Controller.Transform, "LoseButtons", ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        // Created before the buttons, because its Retry and GoToCastle methods are their actions.
        var buttons = holder.AddComponent<RunnerEndUIMainButtonsController>();
        buttons.Game = level;
        var size = new Vector2(360f, 130f);
        var font = theme.ButtonTextSize * 0.8f;
        // The first version is two equal buttons, 360 wide at -200 and 200. The second is a
        // 420-wide round retry at -170 with a plain text link to the town at 230. They share the
        // same area, so only one pair can be shown at a time.
        var retryV1 = ScreenParts.PushButton(retry.Transform, "Retry", string.Empty, new Vector2(-200f, 0f), size, UiTheme.C(theme.Primary), font,
            theme.CornerRadius, buttons.Retry).LocalizeLabel("runner.retry").GameObject;
        var townV1 = ScreenParts.PushButton(retry.Transform, "Town", string.Empty, new Vector2(200f, 0f), size, UiTheme.C(theme.Secondary), font,
            theme.CornerRadius, buttons.GoToCastle).LocalizeLabel("common.town").GameObject;
        var retryV2 = ScreenParts.PushButton(retry.Transform, "RetryRound", string.Empty, new Vector2(-170f, 0f), size with { X = 420f },
            UiTheme.C(theme.Success), font, size.Y / 2f, buttons.Retry).LocalizeLabel("runner.try_again").GameObject;
        var townV2 = ScreenParts.TextButton(retry.Transform, "TownLink", string.Empty, new Vector2(230f, 0f), size with { X = 240f }, font, dark,
            buttons.GoToCastle).LocalizeLabel("common.town").GameObject;
        // The same four buttons are sorted twice, by version and then by role, so that the
        // controller can pick a version and still reach all retry or all town buttons.
        buttons.FirstVersionButtons.AddRange([retryV1, townV1]);
        buttons.SecondVersionButtons.AddRange([retryV2, townV2]);
        buttons.RunAndRetryButtons.AddRange([retryV1, retryV2]);
        buttons.CastleButtons.AddRange([townV1, townV2]);

        var loseHolder = UiFactory.Element(popups.Controller.Transform, "RunnerLoseUI", ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        var lose = loseHolder.AddComponent<RunnerLoseUIController>();
        // The controller sits outside the screen it is given, so deactivating that screen does not
        // stop it.
        lose.Screen = popups.Lose.Group.GameObject;
        lose.ReviveButton = revive;
        lose.RetryGroup = retryGroup;
        lose.PopUpController = popups.Controller;
        // The link runs both ways: the lose controller knows the pop-ups, and the pop-ups reach it
        // through RetryButton. Without this line the pop-ups would have no reference to it.
        popups.Controller.RetryButton = lose;
        return (lose, buttons);
    }

    private static TutorialController StartHint(Transform canvas, RunnerScreensLook look, UiTheme theme)
    {
        var root = UiFactory.Stretched(canvas, "StartHint");
        var hint = root.AddComponent<TutorialController>();
        var outline = UiTheme.C(theme.Outline);

        // Low on the screen, below the number, so the player sees what the press will move.
        var simple = UiFactory.Element(root.Transform, "SimpleControl", Bottom, new Vector2(0f, 215f), new Vector2(900f, 330f));
        // The picture is a horizontal bar from -220 to 220 with a dot beyond either end, showing
        // the sideways movement. The hand comes after them so that it lies on top.
        ScreenParts.Shape(simple.Transform, "Back", new Vector2(0f, -10f), new Vector2(760f, 300f), UiTheme.C(look.HintPanelColor), cornerRadius: 60f);
        ScreenParts.Shape(simple.Transform, "Track", new Vector2(0f, 70f), new Vector2(440f, 16f), Color.White.WithAlpha(0.55f), cornerRadius: 8f);
        ScreenParts.Shape(simple.Transform, "Left", new Vector2(-240f, 70f), new Vector2(30f, 30f), Color.White.WithAlpha(0.55f), Sprite.Circle);
        ScreenParts.Shape(simple.Transform, "Right", new Vector2(240f, 70f), new Vector2(30f, 30f), Color.White.WithAlpha(0.55f), Sprite.Circle);
        var hand = ScreenParts.PointingHand(simple.Transform, "Hand", new Vector2(-67.5f, 20f), UiTheme.C(look.HandColor)).RectTransform!;
        ScreenParts.Label(simple.Transform, "HintText", string.Empty, new Vector2(0f, -105f), new Vector2(720f, 90f), theme.LabelSize,
            Color.White, outline, 5f).LocalizeFitted("runner.hint.simple");

        // The other control scheme's hint is text only and is anchored at the same spot as the
        // simple one, so the two are alternatives.
        var advanced = UiFactory.Element(root.Transform, "AdvancedControl", Bottom, new Vector2(0f, 215f), new Vector2(900f, 200f));
        ScreenParts.Label(advanced.Transform, "HintText", string.Empty, Vector2.Zero, new Vector2(860f, 90f), theme.LabelSize,
            Color.White, outline, 5f).LocalizeFitted("runner.hint.advanced");

        // Both blocks leave here active; choosing between them is up to TutorialController. The
        // hand is a child of the simple block and disappears with it.
        hint.SimpleControlTutorial = simple;
        hint.AdvancedControlTutorial = advanced;
        hint.Hand = hand;
        return hint;
    }
}
