/*
 * Builds the town's screen canvas in code and hands each control to the object that drives it:
 * bars, hints and ranking button to the TownButtonsController, arrows to the
 * SwitchTownUIController, the lock button to the UnlockNewTownPanel. Build is the one public
 * method; the private ones each make one kind of control, and no state is kept here between calls.
 * Both bar layouts are made whatever the cohort, and TownButtonsController.Awake switches one of
 * them on. The bars have to exist before the hints, which point at finished buttons.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Town;

/// <summary>
/// The town's screen controls: the button bar in both layouts with the fight reward, the hand hints, the island
/// arrows with their one-time hint, and the lock button of the next island.
/// </summary>
public static class TownHudBuilder
{
    public const int SortingOrder = 5;

    /// <summary>Name of the one-time hint on the arrow toward a newly opened island.</summary>
    public const string NewIslandHintName = "NewIslandArrow";

    /// <summary>
    /// Anchor for the bar buttons and their hints: positions count from the middle of the bottom
    /// edge, so a positive y goes up into the screen.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(World world, UiTheme theme, TownButtonsController buttons, SwitchTownUIController switchTown,
        UnlockNewTownPanel unlock, TownSceneChangeController sceneChange)
    {
        var canvas = UiFactory.Canvas(world, "TownHud", SortingOrder).Transform;
        var fixes = ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes);

        // Side by side: the centres are 530 apart and each button is 480 wide, which leaves a gap
        // of 50.
        var v1 = UiFactory.Stretched(canvas, "BarV1");
        buttons.V1 = v1;
        buttons.RunButtonV1 = RunButton(v1.Transform, theme, new Vector2(-265f, 200f), new Vector2(480f, 200f), sceneChange);
        (buttons.FightButtonV1, buttons.FightTextAmountV1) = FightButton(v1.Transform, theme, new Vector2(265f, 200f), new Vector2(480f, 200f), buttons);

        // Stacked instead: the fight button sits above the run button, and both are 640 wide and
        // centred.
        var v2 = UiFactory.Stretched(canvas, "BarV2");
        buttons.V2 = v2;
        (buttons.FightButtonV2, buttons.FightTextAmountV2) = FightButton(v2.Transform, theme, new Vector2(0f, 420f), new Vector2(640f, 200f), buttons);
        buttons.RunButtonV2 = RunButton(v2.Transform, theme, new Vector2(0f, 190f), new Vector2(640f, 170f), sceneChange);

        // The same cohort flag decides in TownButtonsController.Awake which bar is active, so the
        // hints are tied to the buttons the player can see. Changing the choice in one place only
        // would leave them pointing at a hidden bar.
        var fight = fixes ? buttons.FightButtonV2! : buttons.FightButtonV1!;
        var run = fixes ? buttons.RunButtonV2! : buttons.RunButtonV1!;
        buttons.FightButtonTutorial = Hint(canvas, "FightHint", fight, theme);
        buttons.RunButtonTutorial = Hint(canvas, "RunHint", run, theme);

        BuildPkButton(canvas, theme, buttons);

        switchTown.LeftButton = Arrow(canvas, "LeftArrow", "←", new Vector2(0f, 0.5f), new Vector2(100f, 40f), theme, null);
        switchTown.RightButton = Arrow(canvas, "RightArrow", "→", new Vector2(1f, 0.5f), new Vector2(-100f, 40f), theme, NewIslandHintName);
        unlock.NextLockButton = LockButton(canvas, theme);
    }

    private static Button RunButton(Transform parent, UiTheme theme, Vector2 position, Vector2 size, TownSceneChangeController sceneChange)
    {
        var button = UiFactory.Button(parent, "RunButton", string.Empty, Bottom, position, size, UiTheme.C(theme.Success), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize + 8f, theme.CornerRadius, sceneChange.GoToRun).LocalizeLabel("common.run");
        button.Transition = SelectionTransition.Scale;
        return button;
    }

    private static (Button Button, Text Amount) FightButton(Transform parent, UiTheme theme, Vector2 position, Vector2 size, TownButtonsController buttons)
    {
        var button = UiFactory.Button(parent, "FightButton", string.Empty, Bottom, position, size, UiTheme.C(theme.Danger), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize + 8f, theme.CornerRadius, buttons.OnFightButtonClick).LocalizeLabel("town.fight");
        button.Transition = SelectionTransition.Scale;
        // Lifts the caption by 30 to make room for the reward under it. The child is found by
        // name, so if no child is called "Label" the caption just keeps its place.
        if (button.Transform.Find("Label")?.GameObject.RectTransform is { } label)
        {
            label.AnchoredPosition = new Vector2(0f, 30f);
        }

        // "$0" only holds the place until TownButtonsController.ApplyRules writes the reward of
        // the town on screen. The width follows the button less 40: 440 in the first layout, 600
        // in the second.
        var amount = UiFactory.Label(button.Transform, "Amount", "$0", Centre, new Vector2(0f, -48f), new Vector2(size.X - 40f, 70f),
            theme.LabelSize, Color.FromHex("#FFE37A"), TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.35f), 3f);
        amount.WordWrap = false;
        return (button, amount);
    }

    private static ButtonClickTutorialController Hint(Transform canvas, string name, Button target, UiTheme theme)
    {
        var targetRect = target.GameObject.RectTransform!;
        // The offset is added to the target's own position, which is only right because hint and
        // target share the Bottom anchor. A fight button at (265, 200) gets its hint at (265,
        // 390).
        var hint = UiFactory.Element(canvas, name, Bottom, targetRect.AnchoredPosition + new Vector2(0f, 190f), new Vector2(160f, 160f));
        var hand = UiFactory.Element(hint.Transform, "Hand", Centre, Vector2.Zero, new Vector2(160f, 160f));
        var arrow = UiFactory.Label(hand.Transform, "Arrow", "↓", Centre, Vector2.Zero, new Vector2(160f, 160f), 150f,
            Color.FromHex("#FFE14D"), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 8f);
        arrow.WordWrap = false;
        // The controller sits on the outer element and the hand is a child of it, so hiding the
        // hand leaves the object that carries the controller active.
        var tutorial = hint.AddComponent<ButtonClickTutorialController>();
        tutorial.Button = target;
        tutorial.Hand = hand;
        hand.SetActive(false);
        return tutorial;
    }

    // The ranking match button; it stays away until the ranking panel exists in the town.
    private static void BuildPkButton(Transform canvas, UiTheme theme, TownButtonsController buttons)
    {
        var button = UiFactory.Button(canvas, "PkButton", string.Empty, new Vector2(1f, 0f), new Vector2(-110f, 460f), new Vector2(170f, 170f),
            UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight), theme.SmallSize, 85f, buttons.OnPkButtonClicked);
        buttons.PkButton = button;
        buttons.PkText = UiFactory.Label(button.Transform, "PkText", string.Empty, Centre, new Vector2(0f, -40f), new Vector2(160f, 60f),
            theme.SmallSize, UiTheme.C(theme.TextLight)).LocalizeFitted("town.rank").GameObject;
        // Two captions with the same text: the lower one leaves room for the video icon, the
        // centred one is for when there is no icon. TownButtonsController.UpdatePkTexts shows one
        // or the other, depending on whether the ranking panel has been activated.
        buttons.PkTextCenter = UiFactory.Label(button.Transform, "PkTextCenter", string.Empty, Centre, Vector2.Zero, new Vector2(160f, 70f),
            theme.LabelSize, UiTheme.C(theme.TextLight)).LocalizeFitted("town.rank").GameObject;
        var video = UiFactory.Panel(button.Transform, "Video", Centre, new Vector2(0f, 22f), new Vector2(70f, 50f), UiTheme.C(theme.TextLight), 10f);
        video.RaycastTarget = false;
        var play = UiFactory.Label(video.Transform, "Play", "▲", Centre, Vector2.Zero, new Vector2(60f, 50f), 34f, UiTheme.C(theme.Secondary));
        // A quarter turn about z lays the triangle on its side, as on a play button.
        play.GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        buttons.VideoGroup = video.GameObject;
        // TownButtonsController.ApplyRules sets this again on each update, from PkingPanel and
        // whether the bar is hidden.
        button.GameObject.SetActive(false);
    }

    /// <summary>
    /// No click action is passed to the button here. A null showOnceName means an arrow without a
    /// hint bubble, as for the left one.
    /// </summary>
    private static Button Arrow(Transform canvas, string name, string glyph, Vector2 anchor, Vector2 position, UiTheme theme, string? showOnceName)
    {
        var button = UiFactory.Button(canvas, name, glyph, anchor, position, new Vector2(140f, 140f), UiTheme.C(theme.Primary), UiTheme.C(theme.TextLight),
            96f, 70f, null);
        button.Transition = SelectionTransition.Scale;
        if (showOnceName != null)
        {
            // Shifted left because the arrow is only 100 from the right edge: a bubble 330 wide
            // centred on it would stick out by 65. As a child of the button it is shown and hidden
            // with the arrow.
            var bubble = UiFactory.Panel(button.Transform, "NewIslandHint", Centre, new Vector2(-150f, 130f), new Vector2(330f, 96f),
                UiTheme.C(theme.Panel), 30f);
            bubble.RaycastTarget = false;
            UiFactory.Label(bubble.Transform, "Text", string.Empty, Centre, Vector2.Zero, new Vector2(320f, 90f), theme.SmallSize + 4f,
                UiTheme.C(theme.TextDark)).LocalizeFitted("town.new_island.hint");
            var once = bubble.GameObject.AddComponent<ShowOnceTutorial>();
            once.ShowOnceName = showOnceName;
            once.Button = button;
        }

        button.GameObject.SetActive(false);
        return button;
    }

    private static Button LockButton(Transform canvas, UiTheme theme)
    {
        var go = UiFactory.Element(canvas, "NextLockButton", new Vector2(1f, 0.5f), new Vector2(-140f, 40f), new Vector2(230f, 250f));
        // An invisible image over the whole 230 by 250 element, so a press on the caption or
        // beside the disc counts too. The drawn pieces have RaycastTarget off and leave the press
        // to it.
        var catcher = go.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var disc = UiFactory.Panel(go.Transform, "Disc", Centre, new Vector2(0f, 25f), new Vector2(200f, 200f), UiTheme.C(theme.Primary), 100f);
        disc.RaycastTarget = false;
        var shackle = UiFactory.Panel(disc.Transform, "Shackle", Centre, new Vector2(0f, 32f), new Vector2(86f, 96f), UiTheme.C(theme.Outline), 43f);
        shackle.RaycastTarget = false;
        // Filled with the disc's colour, so the shackle looks like an open loop. The body comes
        // after it and covers the lower ends of both, so the order of creation matters.
        var hole = UiFactory.Panel(shackle.Transform, "Hole", Centre, new Vector2(0f, 6f), new Vector2(50f, 70f), UiTheme.C(theme.Primary), 25f);
        hole.RaycastTarget = false;
        var body = UiFactory.Panel(disc.Transform, "Body", Centre, new Vector2(0f, -22f), new Vector2(120f, 86f), UiTheme.C(theme.Outline), 16f);
        body.RaycastTarget = false;
        var keyhole = UiFactory.Panel(body.Transform, "Keyhole", Centre, new Vector2(0f, 4f), new Vector2(24f, 24f), UiTheme.C(theme.Primary), 12f);
        keyhole.RaycastTarget = false;
        UiFactory.Label(go.Transform, "Label", string.Empty, Centre, new Vector2(0f, -100f), new Vector2(230f, 60f), theme.SmallSize + 6f,
            UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 5f).LocalizeFitted("town.unlock");
        var button = go.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        go.AddComponent<ButtonScaleUpDown>();
        go.SetActive(false);
        return button;
    }
}
