/*
 * Builds the classic card battle scene as a localized title and two buttons over a sky in theme
 * colours, together with the analytics objects, the money counter and the pop-up panels. Both ways
 * out run through one CardGameExitController, whose methods the buttons call when clicked.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame.Ui;

using Tallyhold.Game.Frame;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The card battle scenes.</summary>
public static class CardGameSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        AdsAnalyticsObjects.AddSceneObjects(ctx);
        // Made before the buttons, since its GoToCastle and GoToRun methods are passed to them as
        // click handlers.
        var exits = new GameObject(world, "CardGameExit").AddComponent<CardGameExitController>();
        MoneyCounterBuilder.Build(ctx);
        PopUpPanelsBuilder.Build(ctx, withRankingPanel: true);

        var theme = UiTheme.Load(ctx.Content, world.Log);
        ctx.Scene.RenderSettings.SkyTop = UiTheme.C(theme.PanelDark);
        ctx.Scene.RenderSettings.SkyBottom = UiTheme.C(theme.Secondary);
        var canvas = UiFactory.Canvas(world, "CardCanvas");
        // The text is created empty and supplied through the localization key; the offset of -300
        // is measured from the top centre.
        UiFactory.Label(canvas.Transform, "Title", string.Empty, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 160f),
            theme.HeadingSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 6f).LocalizeFitted("cards.classic.title");
        var size = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        // Both buttons hang from the bottom centre at 440 and 240, so they overlap once the
        // theme's ButtonHeight exceeds 200.
        UiFactory.Button(canvas.Transform, "CastleButton", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 440f), size,
            UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius, exits.GoToCastle).LocalizeLabel("common.town");
        UiFactory.Button(canvas.Transform, "RunButton", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 240f), size,
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius, exits.GoToRun).LocalizeLabel("common.run");
    }
}
