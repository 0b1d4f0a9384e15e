/*
 * Draws the start-up screens in code from the UI theme. AddTitleScreen sets the sky and builds a
 * canvas with digit tiles and the title, and returns that canvas so that AddLoadingScreen can add
 * its loading line and progress bar to it. The components added there receive the label, the fill
 * image and the duration.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The plain screens shown while the game starts.</summary>
public static class StartupScreens
{
    /// <summary>The game's name over the sky, with a row of digit tiles.</summary>
    public static Canvas AddTitleScreen(SceneBuildContext ctx, string title)
    {
        var theme = UiTheme.Load(ctx.Content, ctx.World.Log);
        ApplySky(ctx, theme);
        var canvas = UiFactory.Canvas(ctx.World, "TitleCanvas");
        var centre = new Vector2(0.5f, 0.5f);
        var digits = "1234567";
        for (var i = 0; i < digits.Length; i++)
        {
            // Index 3 is the middle of the seven digits, so the tiles are centred: x runs from
            // -390 to 390 in steps of 130, leaving gaps of 18 between tiles 112 wide. Even indices
            // take the primary colour, odd ones the secondary.
            var tile = UiFactory.Panel(canvas.Transform, "Digit" + digits[i], centre,
                new Vector2((i - 3) * 130f, 260f), new Vector2(112f, 140f), UiTheme.C(i % 2 == 0 ? theme.Primary : theme.Secondary), 24f);
            UiFactory.Label(tile.Transform, "Value", digits[i].ToString(), centre, Vector2.Zero, new Vector2(112f, 140f),
                theme.HeadingSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 4f);
        }

        // The title is shown exactly as passed in, without a localization key.
        UiFactory.Label(canvas.Transform, "Title", title, centre, new Vector2(0f, 40f), new Vector2(1000f, 220f),
            theme.TitleSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 8f);
        return canvas;
    }

    /// <summary>The title with a loading line and a bar that fills while the preload waits.</summary>
    public static void AddLoadingScreen(SceneBuildContext ctx, float seconds)
    {
        var theme = UiTheme.Load(ctx.Content, ctx.World.Log);
        var canvas = AddTitleScreen(ctx, "Tallyhold");
        var centre = new Vector2(0.5f, 0.5f);
        var loading = UiFactory.Label(canvas.Transform, "Loading", string.Empty, centre, new Vector2(0f, -260f), new Vector2(700f, 90f),
            theme.LabelSize, UiTheme.C(theme.TextDark)).Localize("app.loading.1");
        var track = UiFactory.Panel(canvas.Transform, "BarTrack", centre, new Vector2(0f, -360f), new Vector2(640f, 44f),
            UiTheme.C(theme.PanelDark), 22f);
        // The fill is a child of the track, equal to it in size and anchored at the middle of its
        // left edge.
        var fill = UiFactory.Panel(track.Transform, "BarFill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(640f, 44f),
            UiTheme.C(theme.Success), 22f);
        // The left pivot makes the fill's left edge meet the track's; a centred pivot would shift
        // the bar 320 units to the left.
        fill.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the LoadingScreenController below gets the image and the duration.
        fill.FillAmount = 0f;
        canvas.GameObject.AddComponent<LoadingProgressUpdater>().Loading = loading;
        var screen = canvas.GameObject.AddComponent<LoadingScreenController>();
        screen.Fill = fill;
        screen.Seconds = seconds;
    }

    private static void ApplySky(SceneBuildContext ctx, UiTheme theme)
    {
        ctx.Scene.RenderSettings.SkyTop = UiTheme.C(theme.SkyTop);
        ctx.Scene.RenderSettings.SkyBottom = UiTheme.C(theme.SkyBottom);
    }
}
