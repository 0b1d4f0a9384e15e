using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Runner.Building;

/// <summary>The runner's screens: the level banner, the level's earnings, the start hint, the money counter and the result pop-ups.</summary>
internal static class RunnerUiFactory
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(SceneBuildContext ctx, RunnerGameController level)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var canvas = UiFactory.Canvas(world, "RunnerCanvas", 10);

        var banner = UiFactory.Panel(canvas.Transform, "LevelBanner", Top, new Vector2(0f, -300f), new Vector2(360f, 112f), Color.FromHex("#1E2A47B3"), 59f);
        banner.RaycastTarget = false;
        banner.GameObject.AddComponent<OnRunningStartObjectRemover>();
        var levelText = UiFactory.Label(banner.Transform, "LevelNum", RunnerGameController.LevelTextPrefix, Centre, new Vector2(0f, 2f), new Vector2(360f, 112f),
            68f, Color.White, TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 5f);
        levelText.GameObject.Tag = RunnerGameController.LevelNumTag;
        level.LevelText = levelText;

        Score(canvas.Transform, theme);
        StartHint(world, canvas.Transform, theme);

        MoneyCounterBuilder.Build(ctx);
        var popups = PopUpPanelsBuilder.Build(ctx, withRankingPanel: false);
        var size = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        var win = popups.Win.Content;
        UiFactory.Label(win, "EarnedTitle", "Money earned", Top, new Vector2(0f, -120f), new Vector2(800f, 90f), theme.LabelSize, UiTheme.C(theme.TextDark));
        var earned = UiFactory.Label(win, "Earned", "+0", Top, new Vector2(0f, -240f), new Vector2(800f, 140f), theme.TitleSize * 0.8f,
            UiTheme.C(theme.Primary), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 6f);
        earned.GameObject.AddComponent<EarnedMoneyReadout>().Text = earned;
        UiFactory.Button(win, "NextButton", "Next level", Bottom, new Vector2(0f, 330f), size, UiTheme.C(theme.Success), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize, theme.CornerRadius, level.Next);
        UiFactory.Button(win, "CastleButton", "Town", Bottom, new Vector2(0f, 130f), size, UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize, theme.CornerRadius, level.GoToCastle);

        var lose = popups.Lose.Content;
        UiFactory.Label(lose, "LoseText", "Your number broke apart!", Top, new Vector2(0f, -160f), new Vector2(800f, 120f), theme.LabelSize, UiTheme.C(theme.TextDark));
        UiFactory.Button(lose, "RetryButton", "Retry", Bottom, new Vector2(0f, 330f), size, UiTheme.C(theme.Primary), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize, theme.CornerRadius, level.Restart);
        UiFactory.Button(lose, "CastleButton", "Town", Bottom, new Vector2(0f, 130f), size, UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize, theme.CornerRadius, level.GoToCastle);
    }

    private static void Score(Transform canvas, UiTheme theme)
    {
        var readout = UiFactory.Element(canvas, "Score", Top, new Vector2(0f, -415f), new Vector2(300f, 80f));
        readout.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var icon = UiFactory.Panel(readout.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(68f, 68f), Color.FromHex("#3DBE61"));
        icon.Sprite = Sprite.Circle;
        icon.RaycastTarget = false;
        icon.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        icon.RectTransform.AnchoredPosition = Vector2.Zero;
        UiFactory.Label(icon.Transform, "Mark", "$", Centre, Vector2.Zero, new Vector2(68f, 68f), 50f, Color.White);
        var text = UiFactory.Label(readout.Transform, "Amount", "+0", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(200f, 80f), 58f,
            Color.White, TextAnchor.MiddleLeft, UiTheme.C(theme.Outline), 5f);
        text.WordWrap = false;
        text.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        readout.AddComponent<EarnedMoneyReadout>().Text = text;
        var score = readout.AddComponent<UIScoreController>();
        score.Text = text;
        score.Icon = icon.RectTransform;
    }

    private static void StartHint(World world, Transform canvas, UiTheme theme)
    {
        var view = UiFactory.Element(canvas, "StartHint", Bottom, new Vector2(0f, 420f), new Vector2(900f, 360f));
        var back = UiFactory.Panel(view.Transform, "Back", Centre, new Vector2(0f, -20f), new Vector2(760f, 300f), Color.FromHex("#1E2A4780"), 60f);
        back.RaycastTarget = false;
        var track = UiFactory.Panel(view.Transform, "Track", Centre, new Vector2(0f, 40f), new Vector2(420f, 18f), Color.FromHex("#FFFFFFB3"), 9f);
        track.RaycastTarget = false;
        var hand = UiFactory.Panel(view.Transform, "Hand", Centre, new Vector2(-67.5f, 40f), new Vector2(110f, 110f), Color.FromHex("#FFFFFFF2"));
        hand.Sprite = Sprite.Circle;
        hand.RaycastTarget = false;
        var inner = UiFactory.Panel(hand.Transform, "Dot", Centre, Vector2.Zero, new Vector2(56f, 56f), UiTheme.C(theme.Primary));
        inner.Sprite = Sprite.Circle;
        inner.RaycastTarget = false;
        hand.RectTransform!.TweenAnchoredPositionX(82.5f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        UiFactory.Label(view.Transform, "HintText", "Hold to run, drag to steer", Centre, new Vector2(0f, -90f), new Vector2(900f, 90f), theme.LabelSize,
            Color.White, TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 5f);

        var hint = new GameObject(world, "StartHintController").AddComponent<RunnerStartHint>();
        hint.HintView = view;
    }
}
