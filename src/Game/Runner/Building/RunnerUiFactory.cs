/*
 * Lays out the runner's canvas and connects it to the game controller. Build makes the level
 * banner and the earnings readout itself, then creates the money counter and the pop-ups, because
 * the screens builder takes both as arguments. The theme is loaded once and supplies the text
 * outlines.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner.Screens;

namespace Tallyhold.Game.Runner.Building;

/// <summary>The runner's screens: the level banner, the level's earnings, the money counter, and the result pop-ups and start hint of <see cref="RunnerScreensBuilder"/>.</summary>
internal static class RunnerUiFactory
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(SceneBuildContext ctx, RunnerGameController level)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var canvas = UiFactory.Canvas(world, "RunnerCanvas", 10);

        var banner = UiFactory.Panel(canvas.Transform, "LevelBanner", Top, new Vector2(0f, -300f), new Vector2(360f, 112f), Color.FromHex("#1E2A47B3"), 59f);
        banner.RaycastTarget = false;
        // Ties the banner to the start of the run through its remover component; the label is a
        // child, so it goes with the banner.
        banner.GameObject.AddComponent<OnRunningStartObjectRemover>();
        // Left empty here; the controller gets the label through LevelText and by tag.
        var levelText = UiFactory.Label(banner.Transform, "LevelNum", string.Empty, Centre, new Vector2(0f, 2f), new Vector2(360f, 112f),
            68f, Color.White, TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 5f);
        levelText.GameObject.Tag = RunnerGameController.LevelNumTag;
        level.LevelText = levelText;

        Score(canvas.Transform, theme);

        var counter = MoneyCounterBuilder.Build(ctx);
        var popups = PopUpPanelsBuilder.Build(ctx, withRankingPanel: false);
        RunnerScreensBuilder.Build(ctx, level, canvas.Transform, popups, counter);
    }

    private static void Score(Transform canvas, UiTheme theme)
    {
        var readout = UiFactory.Element(canvas, "Score", Top, new Vector2(0f, -415f), new Vector2(300f, 80f));
        // With the pivot on the left edge and the anchor at the top centre, the readout starts at
        // the middle of the screen and extends to the right.
        readout.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var icon = UiFactory.Panel(readout.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(68f, 68f), Color.FromHex("#3DBE61"));
        icon.Sprite = Sprite.Circle;
        icon.RaycastTarget = false;
        icon.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        // The offset of 34 given above is half the icon's width and suits a centred pivot. Now
        // that the pivot is the left edge, zero puts the icon flush with the readout's left side.
        icon.RectTransform.AnchoredPosition = Vector2.Zero;
        UiFactory.Label(icon.Transform, "Mark", "$", Centre, Vector2.Zero, new Vector2(68f, 68f), 50f, Color.White);
        // Starting at 80 leaves a gap of 12 after the 68 wide icon.
        var text = UiFactory.Label(readout.Transform, "Amount", "+0", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(200f, 80f), 58f,
            Color.White, TextAnchor.MiddleLeft, UiTheme.C(theme.Outline), 5f);
        // Keeps a long amount on one line even when it is wider than the 200 box.
        text.WordWrap = false;
        text.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        readout.AddComponent<EarnedMoneyReadout>().Text = text;
        var score = readout.AddComponent<UIScoreController>();
        score.Text = text;
        score.Icon = icon.RectTransform;
    }
}
