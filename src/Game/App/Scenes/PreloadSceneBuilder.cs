/*
 * Builds the loading screen together with the controller that does the preload work. Build hands
 * the controller its target scene and a list of templates, which the controller's Awake turns into
 * persistent objects, skipping those whose game component already lives. The cohort picker is
 * built into the same scene and can hold the controller's routine before it loads the next scene.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame.Ui;

using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The loading screen that creates the run's persistent objects.</summary>
public static class PreloadSceneBuilder
{
    public static void Build(SceneBuildContext ctx, StartupState startup)
    {
        var world = ctx.World;

        // The analytics hub comes first, so its handlers listen before the session statistics report the last session.
        AdsAnalyticsObjects.AddSceneObjects(ctx);
        var controller = new GameObject(world, "PreloadScene").AddComponent<PreloadSceneController>();
        // Taking the start scene also marks it as taken, so a later build gets null and the
        // controller falls back to the town.
        controller.TargetScene = startup.TakeStartScene();
        // The controller copies the templates in list order during its Awake, so the list must be
        // complete before that runs.
        AdsAnalyticsObjects.AddPersistentTemplates(world, controller.PersistentTemplates, startup.Options);
        Publisher.PublisherObjects.AddPersistentTemplates(world, controller.PersistentTemplates);
        controller.PersistentTemplates.Add(TestInfoTemplate(world));
        controller.PersistentTemplates.Add(Runner.ZonningController.CreateTemplate(world, ctx.Content));
        // Passing the controller's own wait keeps the bar in step with it, 2 s by default; the
        // three frames before it and any hold by the picker are not counted.
        StartupScreens.AddLoadingScreen(ctx, controller.WaitSeconds);
        AddCohortPicker(ctx);
    }

    /// <summary>
    /// TestInfoController is the component from the game's assembly that the preload controller
    /// looks for when it decides whether the overlay already exists.
    /// </summary>
    private static GameObject TestInfoTemplate(World world)
    {
        var root = GameObject.CreateTemplate(world, "TestInfoCanvas", null, isUi: true);
        var info = root.AddComponent<TestInfoController>();
        // 900 is higher than the cohort picker canvas's 800.
        root.AddComponent<Canvas>().SortingOrder = 900;
        // With a centred pivot the label keeps 20 units from the left and top edges: 230 - 420 / 2
        // = 20 and 260 - 480 / 2 = 20.
        var label = UiFactory.Label(root.Transform, "Info", string.Empty, new Vector2(0f, 1f), new Vector2(230f, -260f), new Vector2(420f, 480f),
            34f, Color.White, TextAnchor.UpperLeft, Color.Black, 3f);
        info.Label = label;
        return root;
    }

    private static void AddCohortPicker(SceneBuildContext ctx)
    {
        var theme = UiTheme.Load(ctx.Content, ctx.World.Log);
        var canvas = UiFactory.Canvas(ctx.World, "CohortPickerCanvas", 800);
        // The picker sits on the canvas and not on the panel, so hiding the panel leaves the
        // picker's own object active.
        var picker = canvas.GameObject.AddComponent<TestSelectCohortsController>();
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1100f),
            UiTheme.C(theme.PanelDark), theme.CornerRadius).GameObject;
        var rows = UiFactory.Element(panel.Transform, "Rows", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(800f, 700f));
        rows.AddComponent<VerticalStack>().Spacing = 120f;
        UiFactory.Button(panel.Transform, "Apply", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f, 140f),
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.ButtonTextSize, theme.CornerRadius, picker.Apply).LocalizeLabel("tester.apply");

        // The row is a template handed to the picker as ToggleTemplate, not a row of the panel
        // itself.
        var row = GameObject.CreateTemplate(ctx.World, "ToggleRow", null, isUi: true);
        row.RectTransform!.SizeDelta = new Vector2(800f, 100f);
        var box = UiFactory.Panel(row.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 80f), Color.White, 16f);
        var check = UiFactory.Panel(box.Transform, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), UiTheme.C(theme.Success), 10f);
        // With centred pivots the name spans 120 to 800, which leaves 30 units after the box's
        // right edge at 90 and ends at the row's width.
        UiFactory.Label(row.Transform, "Name", string.Empty, new Vector2(0f, 0.5f), new Vector2(460f, 0f), new Vector2(680f, 90f),
            theme.LabelSize, UiTheme.C(theme.TextLight), TextAnchor.MiddleLeft);
        var toggle = row.AddComponent<Toggle>();
        toggle.Graphic = check;
        row.AddComponent<Image>().Color = Color.Clear;

        picker.ToggleTemplate = row;
        picker.Rows = rows;
        picker.Panel = panel;
        // The panel starts hidden, after its rows and button have been put in place.
        panel.SetActive(false);
    }
}
