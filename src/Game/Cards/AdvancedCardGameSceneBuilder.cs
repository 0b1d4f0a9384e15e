/*
 * Assembles a whole scene in one pass of Build. It creates the game controller first and then
 * fills that controller's properties with what the helper methods return: zones, border markers,
 * feedback and barrier templates, confetti and UI objects. Most sizes and colours come from the
 * loaded CardTableLayout, while battle positions come from the battle field, so both must exist
 * before the helpers run. The table transform is placed relative to the main camera and then
 * serves as parent for the markers and the confetti. The class keeps no state of its own;
 * everything it makes is reachable through the world or the controllers.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Builds the "AdvancedCardGame" scene: the battle field, and above it the card table with both boards, the two
/// drop zones, the enemy player, the notices and the result panel, all wired together.
/// </summary>
public static class AdvancedCardGameSceneBuilder
{
    /// <summary>
    /// Build names these three layers in the physics world and also hands the same numbers to the
    /// game controller, so a change here reaches both. Colliders must be put on these constants,
    /// not on literal numbers, or the two sides would disagree.
    /// </summary>
    public const int CardLayer = 24;
    public const int ZoneLayer = 25;
    public const int BoardLayer = 26;

    // Above the pop-up panels (50) so their money panel cannot cover the result, below the money counter (60).
    private const int ResultSortingOrder = 55;

    /// <summary>
    /// The order of steps matters, since later ones read what earlier ones stored: the table
    /// precedes the borders and boards that take it as an argument, the battle precedes the zones
    /// that read its default positions, and the zones precede the enemy controller that copies
    /// them.
    /// </summary>
    public static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        var layout = CardTableLayout.Load(ctx.Content);
        var theme = UiTheme.Load(ctx.Content, world.Log);
        // The names are registered before any collider of the card table is created on these
        // layers.
        world.Physics.SetLayerName(CardLayer, "Card");
        world.Physics.SetLayerName(ZoneLayer, "SoldiersZone");
        world.Physics.SetLayerName(BoardLayer, "CardsBoard");

        // The card game comes first in the scene: it is the scene's activity source and deals before anything starts.
        var game = new GameObject(world, "AdvancedCardGame").AddComponent<AdvancedCardGameController>();
        AdsAnalyticsObjects.AddSceneObjects(ctx);
        var exits = new GameObject(world, "CardGameExit").AddComponent<CardGameExitController>();
        var counter = MoneyCounterBuilder.Build(ctx);
        var popups = PopUpPanelsBuilder.Build(ctx, withRankingPanel: true);
        var battle = BattleFieldBuilder.Build(ctx);
        game.Battle = battle;
        game.Exits = exits;
        game.CardLayer = CardLayer;
        game.ZoneLayer = ZoneLayer;
        game.BoardLayer = BoardLayer;

        // The table is made before the markers, boards and confetti because they are given its
        // transform.
        var table = BuildTable(ctx, layout);
        game.Table = table;
        game.DragLift = layout.DragLift;
        BuildBorders(game, table, layout);
        // Both zones hang under a plain root in the world rather than under the tilted table, so
        // they take their places from the battle field and not from the camera.
        var zoneRoot = new GameObject(world, "SoldiersZones");
        game.YourZone = BuildZone(zoneRoot.Transform, true, battle.YourSoldiersDefaultPosition, layout, game);
        game.EnemyZone = BuildZone(zoneRoot.Transform, false, battle.EnemySoldiersDefaultPosition, layout, game);

        // One animation set is built once and passed to both card templates, so an edit to it
        // affects both sides.
        var cardAnimations = CardModelBuilder.BuildAnimations();
        game.YourCardTemplate = CardModelBuilder.Build(world, "YourCard", layout, game, CardLayer, cardAnimations);
        game.EnemyCardTemplate = CardModelBuilder.Build(world, "EnemyCard", layout, game, CardLayer, cardAnimations);
        var boardAnimations = CardBoardBuilder.BuildAnimations();
        CardBoardBuilder.Build(table, false, layout, game, battle, BoardLayer, boardAnimations);
        CardBoardBuilder.Build(table, true, layout, game, battle, BoardLayer, boardAnimations);
        game.YourApplyFeedbackTemplate = Feedback(world, "YourApplyFeedback", CardArt.C(layout.Colors.YourFeedback), layout);
        game.EnemyApplyFeedbackTemplate = Feedback(world, "EnemyApplyFeedback", CardArt.C(layout.Colors.EnemyFeedback), layout);
        game.BarrierTemplate = Barrier(world, battle, layout);
        game.Confetti = Confetti(table, layout);

        var enemy = new GameObject(world, "EnemyPlayer").AddComponent<AdvancedCardGameEnemyController>();
        enemy.Game = game;
        enemy.Battle = battle;
        // These references are copied once, so the zones must already be assigned to the game
        // here; a zone replaced later would not reach the enemy controller.
        enemy.YourZone = game.YourZone;
        enemy.EnemyZone = game.EnemyZone;

        var canvas = BuildUi(world, theme, layout, game);
        var resultCanvas = UiFactory.Canvas(world, "CardResultCanvas", ResultSortingOrder);
        CardResultScreensBuilder.Build(ctx, resultCanvas.Transform, game, popups, counter, layout);
        // The camera is looked up again and may be null here too, when the scene has no tagged
        // main camera.
        CardTutorialBuilder.Build(world, game, table, FindCamera(ctx.Scene), canvas, Engine.Mathematics.Color.White);
    }

    /// <summary>
    /// Puts the table in front of the main camera. The offset runs along the camera's own Z axis:
    /// with the camera at the origin, no rotation and a distance of 10, the table lands at (0, 0,
    /// 10). Without a camera the origin and the identity rotation stand in, so the scene still
    /// builds.
    /// </summary>
    private static Transform BuildTable(SceneBuildContext ctx, CardTableLayout layout)
    {
        var camera = FindCamera(ctx.Scene);
        var table = new GameObject(ctx.World, "CardTable").Transform;
        var rotation = camera?.WorldRotation ?? Quaternion.Identity;
        var position = camera?.Position ?? Vector3.Zero;
        table.Position = position + Vector3.Transform(new Vector3(0f, 0f, layout.Distance), rotation);
        // The tilt is the right-hand factor, so it turns the table about the camera's own X axis.
        // Swapping the factors would tilt about the world axis, which differs as soon as the
        // camera is rotated.
        table.WorldRotation = rotation * Rotation.Euler(layout.Tilt, 0f, 0f);
        return table;
    }

    /// <summary>
    /// Takes one camera from each root, inactive ones included, and returns the first that carries
    /// the main camera tag. The tag check passes over other cameras. The result is null when no
    /// root yields a match.
    /// </summary>
    private static Transform? FindCamera(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var camera = root.GetComponentInChildren<Camera>(includeInactive: true);
            if (camera != null && camera.GameObject.CompareTag(Camera.MainCameraTag))
            {
                return camera.Transform;
            }
        }

        return null;
    }

    private static void BuildBorders(AdvancedCardGameController game, Transform table, CardTableLayout layout)
    {
        // The array is read by position: down, up, higher up, left, right. It needs at least five
        // entries, and reordering them in the layout data silently moves the wrong border.
        var b = layout.Borders;
        // Markers are nodes under the table, so their coordinates are in the table's frame and
        // follow its position and tilt.
        Transform Marker(string name, Vector3 p) => CardArt.Node(table, name, p, false).Transform;
        game.DownBorder = Marker("DownBorder", new Vector3(0f, b[0], 0f));
        game.UpBorder = Marker("UpBorder", new Vector3(0f, b[1], 0f));
        game.UpHigherBorder = Marker("UpHigherBorder", new Vector3(0f, b[2], 0f));
        game.LeftBorder = Marker("LeftBorder", new Vector3(b[3], 0f, 0f));
        game.RightBorder = Marker("RightBorder", new Vector3(b[4], 0f, 0f));
        // Also positional: down, up, left, right, with at least four entries. These are stored as
        // plain values instead of nodes, so nothing converts them from the table's frame here.
        var z = layout.ZoomingBorders;
        game.ZoomingDownBorder = new Vector3(0f, z[0], 0f);
        game.ZoomingUpBorder = new Vector3(0f, z[1], 0f);
        game.ZoomingLeftBorderX = z[2];
        game.ZoomingRightBorderX = z[3];
    }

    private static AdvancedCardGameSoldiersZoneController BuildZone(Transform parent, bool your, Transform? spawn, CardTableLayout layout,
        AdvancedCardGameController game)
    {
        var go = new GameObject(parent.GameObject.World, your ? "YourZone" : "EnemyZone", parent);
        go.Layer = ZoneLayer;
        // Without a spawn transform the zones fall back to opposite ends of the Z axis, the
        // player's at -4.6 and the enemy's at 4.6.
        go.Transform.Position = spawn?.Position ?? new Vector3(0f, 0f, your ? -4.6f : 4.6f);
        var trigger = go.AddComponent<BoxCollider>();
        // A trigger reports a card's entry without blocking it, which the zone relies on to notice
        // that a card has arrived.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(layout.ZoneSize[0], layout.ZoneSize[1], layout.ZoneSize[2]);
        var zone = go.AddComponent<AdvancedCardGameSoldiersZoneController>();
        zone.Your = your;
        zone.Game = game;
        zone.IndicationColor = CardArt.C(your ? layout.Colors.YourZone : layout.Colors.EnemyZone);
        var disc = new GameObject(go.World, "Surface", go.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // The scale is a diameter, hence twice the radius: a radius of 1.5 gives 3 on X and Z. The
        // disc is a child of the zone, so it moves with it.
        disc.Transform.LocalScale = new Vector3(2f * layout.ZoneRadius, 0.02f, 2f * layout.ZoneRadius);
        var surface = disc.AddComponent<MeshRenderer>();
        surface.Mesh = PrimitiveMesh.Cylinder;
        // Each zone gets its own material, because the zone fades the material's colour and a
        // shared one would light both discs together. Alpha starts at 0, the same resting colour
        // the zone fades back to.
        surface.Material = new Material(new Color(1f, 1f, 1f, 0f)) { Lit = false };
        zone.Surface = surface;
        return zone;
    }

    /// <summary>
    /// Builds a template for floating text with its style but no wording; whoever instantiates it
    /// has to supply the text.
    /// </summary>
    private static GameObject Feedback(World world, string name, Color color, CardTableLayout layout)
    {
        var go = GameObject.CreateTemplate(world, name);
        var text = go.AddComponent<TextMesh>();
        text.FontSize = layout.FeedbackSize;
        text.Color = color;
        text.OutlineColor = CardArt.C(layout.Colors.TextOutline);
        text.OutlineWidth = 0.14f;
        text.SortingOrder = 200;
        return go;
    }

    // A low fence across the middle of the field that drops when the fight starts (fighting cohort only).
    private static GameObject Barrier(World world, AdvancedBattleController battle, CardTableLayout layout)
    {
        // The template carries the battle's position, while the posts and the rail are placed
        // relative to the body part beneath it.
        var go = GameObject.CreateTemplate(world, "Barrier");
        go.Transform.Position = battle.Transform.Position;
        var animator = go.AddComponent<Engine.Animation.Animator>();
        var c = new Engine.Animation.AnimatorController("Barrier");
        c.AddTrigger(AdvancedCardGameController.BarrierOpenTrigger);
        var closed = c.AddState("Closed");
        // The pose moves the part named BodyPart, so the child created below must carry exactly
        // that name. The offset follows the phase: 0 leaves the fence standing, 0.5 lowers it by
        // 0.6 and 1 by the full 1.2, which is more than the 0.9 height of the posts.
        c.AddState("Open", Engine.Animation.ProceduralAnimations.FromDelegate((pose, time) =>
            pose.Translate(CardModelBuilder.BodyPart, new Vector3(0f, -1.2f * time.Phase, 0f))), 0.9f, loop: false);
        // A zero blend lets the drop begin at its first pose as soon as the trigger is set.
        closed.AddTransition("Open").OnTrigger(AdvancedCardGameController.BarrierOpenTrigger).WithBlend(0f);
        // Freeze comes after the trigger, both states and the transition have been added, and
        // before the animator receives the controller.
        c.Freeze();
        animator.Controller = c;
        var body = GameObject.CreateTemplate(world, CardModelBuilder.BodyPart, go.Transform);
        var wood = CardArt.C(layout.Colors.Lock);
        // Nine posts, 0.8 apart, run from x = -3.2 to 3.2. The rail below is 6.8 wide, so it
        // reaches 3.4 on each side and slightly overhangs the outer posts. Change the spacing or
        // count together with the rail's width.
        for (var i = -4; i <= 4; i++)
        {
            var post = GameObject.CreateTemplate(world, "Post", body.Transform);
            post.Transform.LocalPosition = new Vector3(i * 0.8f, 0.45f, 0f);
            post.Transform.LocalScale = new Vector3(0.18f, 0.9f, 0.18f);
            post.AddComponent<MeshRenderer>().Material = new Material(wood);
        }

        var rail = GameObject.CreateTemplate(world, "Rail", body.Transform);
        rail.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        rail.Transform.LocalScale = new Vector3(6.8f, 0.14f, 0.12f);
        rail.AddComponent<MeshRenderer>().Material = new Material(wood);
        return go;
    }

    private static GameObject Confetti(Transform table, CardTableLayout layout)
    {
        var go = CardArt.Node(table, "Confetti", new Vector3(0f, 3.4f, -0.5f), false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 90;
        emitter.Duration = 2f;
        emitter.LifetimeMin = 1.5f;
        emitter.LifetimeMax = 2.5f;
        emitter.SpeedMin = 1f;
        emitter.SpeedMax = 3f;
        emitter.Shape = ParticleShape.Box;
        emitter.BoxSize = new Vector3(4f, 0.2f, 0.2f);
        emitter.GravityModifier = 0.25f;
        emitter.StartColor = CardArt.C(layout.Colors.BoardBorder);
        // The enum value serves as an index, so the layout's face list must keep the order of
        // CardFace.
        emitter.EndColor = CardArt.C(layout.Faces[(int)CardFace.InvertSign].Background);
        emitter.StartSize = 0.07f;
        emitter.EndSize = 0.05f;
        // The emitter is fully configured and then left inactive, so the burst waits until the
        // object is switched on.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns the canvas transform because the tutorial is built on the same canvas.
    /// </summary>
    private static Transform BuildUi(World world, UiTheme theme, CardTableLayout layout, AdvancedCardGameController game)
    {
        // An order of 5 keeps this canvas beneath the result canvas at 55.
        var canvas = UiFactory.Canvas(world, "CardTableCanvas", 5);
        var light = UiTheme.C(theme.TextLight);
        var outline = UiTheme.C(theme.Outline);

        var notice = UiFactory.Element(canvas.Transform, "NoValidMove", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(860f, 150f));
        var noticeGroup = notice.AddComponent<CanvasGroup>();
        // The backing panel ignores raycasts so that the notice does not catch pointer input meant
        // for the cards.
        UiFactory.Panel(notice.Transform, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 150f), CardArt.C(layout.Colors.Panel), 40f)
            .RaycastTarget = false;
        UiFactory.Label(notice.Transform, "Text", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 130f), theme.LabelSize, light,
            TextAnchor.MiddleCenter, outline, 3f).LocalizeFitted("cards.no_valid_move");
        var noValidMove = notice.AddComponent<NoValidMoveUIController>();
        // The controller gets the group that covers both panel and label, so one alpha can fade
        // the whole notice.
        noValidMove.Group = noticeGroup;
        game.NoValidMove = noValidMove;

        var victory = UiFactory.Label(canvas.Transform, "VictoryText", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f),
            new Vector2(1000f, 220f), theme.TitleSize, UiTheme.C(theme.Primary), TextAnchor.MiddleCenter, outline, 8f)
            .LocalizeFitted(CardResultScreensBuilder.WinTitleText);
        // The game keeps the object rather than the label, since showing the text is a matter of
        // activating it.
        victory.GameObject.SetActive(false);
        game.VictoryText = victory.GameObject;

        return canvas.Transform;
    }
}
