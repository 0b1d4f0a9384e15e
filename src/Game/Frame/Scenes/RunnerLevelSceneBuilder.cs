/*
 * Builds a runner level from code: a controller, the common objects, the sky colours and a canvas
 * with two labels and a button. One method serves whichever level is being built, and only the
 * build index in the second label differs. The controller is created first because the level label
 * and the button are later wired to it.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>A runner level scene, found by its build index.</summary>
public static class RunnerLevelSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        var controller = new GameObject(world, "RunnerGame").AddComponent<RunnerGameController>();
        CommonSceneObjects.Add(ctx);

        var theme = UiTheme.Load(ctx.Content, world.Log);
        ctx.Scene.RenderSettings.SkyTop = UiTheme.C(theme.SkyTop);
        ctx.Scene.RenderSettings.SkyBottom = UiTheme.C(theme.SkyBottom);
        var canvas = UiFactory.Canvas(world, "RunnerCanvas");
        var centre = new Vector2(0.5f, 0.5f);
        var levelText = UiFactory.Label(canvas.Transform, "LevelNum", "关卡", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 160f),
            theme.HeadingSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 6f);
        levelText.GameObject.Tag = "LevelNum";
        // The controller gets the label by reference; the text set above is only its starting
        // content.
        controller.LevelText = levelText;
        // Shows the build index, which is the scene's position in the build list and not a level
        // number.
        UiFactory.Label(canvas.Transform, "Scene", "Runner scene " + ctx.Scene.BuildIndex, centre, new Vector2(0f, 80f), new Vector2(900f, 80f),
            theme.LabelSize, UiTheme.C(theme.TextDark));
        // The button leaves the level through the controller's GoToCastle.
        UiFactory.Button(canvas.Transform, "TownButton", "Town", new Vector2(0.5f, 0f), new Vector2(0f, 300f),
            new Vector2(theme.ButtonWidth, theme.ButtonHeight), UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight),
            theme.ButtonTextSize, theme.CornerRadius, controller.GoToCastle);
    }
}
