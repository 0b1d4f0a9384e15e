using System.Numerics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Runner.Screens;

/// <summary>
/// A small notice on the runner's screen while a level is played from its plain fallback track, so a tester sees that
/// the level's file is broken instead of taking the empty track for the design.
/// </summary>
public static class DamagedLevelNoticeBuilder
{
    /// <summary>Testers read it, players should never see it: kept in English.</summary>
    public const string NoticeText = "level data damaged";

    public const string ObjectName = "DamagedLevelNotice";

    public static Text Build(SceneBuildContext ctx)
    {
        var theme = UiTheme.Load(ctx.Content, ctx.World.Log);
        var canvas = UiFactory.Canvas(ctx.World, "DamagedLevelCanvas", 11);
        var panel = UiFactory.Panel(canvas.Transform, ObjectName, new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(560f, 76f),
            UiTheme.C(theme.PanelDark), 38f);
        panel.RaycastTarget = false;
        var label = UiFactory.Label(panel.Transform, "Text", NoticeText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 76f),
            theme.LabelSize * 0.8f, UiTheme.C(theme.Danger), TextAnchor.MiddleCenter, UiTheme.C(theme.Outline), 3f);
        label.RaycastTarget = false;
        return label;
    }
}
