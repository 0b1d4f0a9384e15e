using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The town hub: the run and fight exits.</summary>
public static class TownHubSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        var change = new GameObject(world, "TownSceneChange").AddComponent<TownSceneChangeController>();
        CommonSceneObjects.Add(ctx);

        var theme = UiTheme.Load(ctx.Content, world.Log);
        ctx.Scene.RenderSettings.SkyTop = UiTheme.C(theme.SkyTop);
        ctx.Scene.RenderSettings.SkyBottom = UiTheme.C(theme.SkyBottom);
        var canvas = UiFactory.Canvas(world, "TownCanvas");
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        UiFactory.Label(canvas.Transform, "Title", "Town", top, new Vector2(0f, -330f), new Vector2(900f, 160f),
            theme.HeadingSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 6f);

        var buttonSize = new Vector2(theme.ButtonWidth, theme.ButtonHeight);
        var level = UiFactory.Label(canvas.Transform, "LevelLabel", string.Empty, bottom, new Vector2(0f, 560f), new Vector2(700f, 80f),
            theme.LabelSize, UiTheme.C(theme.TextDark));
        UiFactory.Button(canvas.Transform, "RunButton", "Run", bottom, new Vector2(0f, 440f), buttonSize,
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius, change.GoToRun);
        UiFactory.Button(canvas.Transform, "FightButton", "Fight", bottom, new Vector2(0f, 240f), buttonSize,
            UiTheme.C(theme.Danger), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius, change.GoToFightScene);
        canvas.GameObject.AddComponent<TownHubLabels>().LevelLabel = level;
    }
}
