/*
 * Assembles the whole town scene in code: content tables are loaded first, then controllers are
 * created and linked, then the camera, water and islands are built, and last the HUD and popups.
 * Controllers share one object and refer to each other through properties set here, so a new
 * dependency has to be wired here too. The island loop fills several lists in step (towns, pools,
 * buildings, label positions, hints), and other code finds entries by index, so their order is
 * part of the contract. Buildings are handed over only once all islands exist.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Town;

/// <summary>
/// Builds the town scene from content/town: three islands of six buildings with their pools and bridges, the
/// soldier kinds, the camera rig, the button bar, arrows and lock button, and the popups, all wired together.
/// </summary>
public static class TownSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var world = ctx.World;
        var economy = TownEconomy.Load(ctx.Content);
        var catalog = SoldierCatalog.Load(ctx.Content);
        var layout = TownLayout.Load(ctx.Content);
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var animators = new TownAnimators();
        SetUpLook(ctx.Scene.RenderSettings, theme, SceneLighting.Load(ctx.Content, ctx.World.Log));

        var sceneChange = new GameObject(world, "TownSceneChange").AddComponent<TownSceneChangeController>();
        AdsAnalyticsObjects.AddSceneObjects(ctx);

        // The building hints come first in the scene, so they hear the buildings' first state assignments.
        var tutorials = new GameObject(world, "BuildingTutorials").AddComponent<BuildingTutorialManager>();

        var controllers = new GameObject(world, "TownControllers");
        controllers.AddComponent<PanelStateProvider>();
        var startPositions = controllers.AddComponent<BuildingCanvasStartPositionController>();
        var buildings = controllers.AddComponent<BuildingsController>();
        // Prices and durations come from the economy content, so balancing changes belong there
        // and not in the controllers.
        buildings.BuyPrices = economy.Buildings.BuyPrices;
        buildings.UpgradePrices = economy.Buildings.UpgradePrices;
        buildings.UnitDuration = economy.Buildings.UnitDurations;
        var pools = controllers.AddComponent<PoolsController>();
        var soldiers = controllers.AddComponent<TownSoldiersController>();
        // TownSoldiersController searches these templates by level or by HP, takes the first match
        // and throws when there is none. A kind missing from the catalog therefore fails only when
        // such a soldier is first needed.
        foreach (var kind in catalog.Soldiers)
        {
            soldiers.SoldiersTemplate.Add(SoldierModelBuilder.BuildTemplate(world, kind, animators.Soldier));
        }

        controllers.AddComponent<SoldiersGenerator>();
        var towns = controllers.AddComponent<TownsManager>();
        var switchTown = controllers.AddComponent<SwitchTownUIController>();
        var unlock = controllers.AddComponent<UnlockNewTownPanel>();
        var buttons = controllers.AddComponent<TownButtonsController>();
        var cameraSwitch = controllers.AddComponent<CameraSwitchTownController>();
        // TownsManager subscribes to these two in its Awake and skips any that is null, so both
        // must be set before Awake runs; otherwise towns are not set up and unlocks go unheard.
        towns.BuildingsController = buildings;
        towns.UnlockNewTownPanel = unlock;
        switchTown.TownsManager = towns;
        pools.SwitchTown = switchTown;
        unlock.TownsManager = towns;
        unlock.TownButtonsController = buttons;
        unlock.SwitchTown = switchTown;
        // ToList gives the panel a list of its own, separate from the loaded economy.
        unlock.UnlockPrices = economy.UnlockPrices.ToList();
        buttons.BuildingTutorialManager = tutorials;
        buttons.SwitchTown = switchTown;
        cameraSwitch.SwitchTown = switchTown;

        // The town view's rotation is kept because the pool and building builders need it below.
        var cameraRotation = BuildCamera(world, layout, cameraSwitch);
        BuildWater(world, layout);

        var all = new List<BuildingController>();
        var perTown = layout.BuildingSlots.Length;
        for (var t = 0; t < BuildingsController.TownsCount; t++)
        {
            var island = new GameObject(world, "Town_" + t);
            island.Transform.Position = new Vector3(t * layout.IslandSpacing, 0f, 0f);
            // Added in index order, as TownsManager uses the list index as the town index. It
            // switches towns from index 1 up by the saved progress and leaves town 0 as it is.
            towns.Towns.Add(island);
            var palette = new IslandPalette(layout.Islands[t]);
            IslandBuilder.BuildGround(island.Transform, layout, palette);
            IslandBuilder.BuildCastle(island.Transform, layout, palette);
            IslandBuilder.BuildWalkableArea(island.Transform, layout);
            // Pools are numbered from 1 while the content tables are indexed from 0, so pool 1
            // takes economy.Pools[0].
            var pool = PoolBuilder.Build(island.Transform, t + 1, layout, palette, animators, cameraRotation);
            var table = economy.Pools[t];
            pools.Data.Add(new PoolsController.PoolUpgradeData { Pool = pool, UpgradePrices = table.UpgradePrices, Capacities = table.Capacities });
            PoolBuilder.BuildBridge(island.Transform, layout, palette);
            for (var k = 0; k < perTown; k++)
            {
                var slot = layout.BuildingSlots[k];
                // IDs run on across the islands from 1: with six slots, town 1 and slot 2 give 1 *
                // 6 + 2 + 1 = 9. BuildHint reverses this to find the slot again.
                var building = BuildingBuilder.Build(island.Transform, (t * perTown) + k + 1, slot, layout, palette, animators, cameraRotation);
                building.Buildings = buildings;
                all.Add(building);
                // One entry per building, in the same order as the building list. The position is
                // worked out from the slot alone, without the island's offset.
                startPositions.Positions.Add(BuildingBuilder.LabelPosition(slot, layout));
                tutorials.BuildingTutorials.Add(BuildHint(tutorials.Transform, building, layout, animators));
            }
        }

        // The list is in ID order, so building ID n is at index n - 1.
        // TownSoldiersController.CreateFullSoldiers reads it from fixed starts 0, 6 and 12, which
        // relies on six slots per town.
        buildings.SetBuildings(all);

        TownHudBuilder.Build(world, theme, buttons, switchTown, unlock, sceneChange);
        MoneyCounterBuilder.Build(ctx);
        Publisher.Settings.SettingsPanelBuilder.Build(ctx);
        var panels = TownPanelsBuilder.Canvas(world);
        // This controller sits on the canvas object and the other two on nodes of their own. None
        // is inside the popup root it controls, so hiding that root does not disable its
        // controller.
        var buildingPanel = panels.GameObject.AddComponent<BuildingUpgradePanelController>();
        TownPanelsBuilder.BuildUpgradePanel(panels, theme, buildingPanel, "Building upgrade", "town.building_upgrade");
        var poolPanel = TownArt.Node(panels, "PoolPanelController", Vector3.Zero).AddComponent<PoolUpgradePanelController>();
        // Moves the yes button right and narrows it to make room for the send button added below.
        TownPanelsBuilder.BuildUpgradePanel(panels, theme, poolPanel, "Pool upgrade", "town.pool_upgrade", 145f, 500f);
        TownPanelsBuilder.BuildUnlockPopup(panels, theme, unlock);
        var confirm = TownArt.Node(panels, "ConfirmController", Vector3.Zero).AddComponent<ConfirmPanelController>();
        TownPanelsBuilder.BuildConfirmPopup(panels, theme, confirm);
        confirm.TownButtonsController = buttons;
        buildingPanel.TownButtonsController = buttons;
        poolPanel.TownButtonsController = buttons;
        // Must follow the pool panel's BuildUpgradePanel call, which creates the card this button
        // is placed on.
        TownPanelsBuilder.SendButton(poolPanel, theme).OnClick.AddListener(() => SendFromPoolPanel(poolPanel, confirm));
    }

    // From a pool's close-up: close it and ask before sending, when the pool on screen could be sent by the fight button.
    private static void SendFromPoolPanel(PoolUpgradePanelController panel, ConfirmPanelController confirm)
    {
        var pool = PoolsController.Instance?.CurrentPool;
        // Does nothing unless the panel shows the current pool and that pool has enough collected
        // soldiers. The null test is still needed after the first comparison, since a missing
        // target and a missing pool compare as equal. While the stored runner level is 1, sending
        // is refused as well.
        if (panel.Target != pool || pool == null || pool.CollectedSoldiersCount < TownButtonsController.MinCollectedSoldiersCount
            || KeshPlayerPrefs.GetRunnerLevelNum() == 1)
        {
            return;
        }

        // The panel closes before the question opens, so the two cards are not left on top of each
        // other.
        panel.Close();
        confirm.InitializePopup();
    }

    private static void SetUpLook(RenderSettings settings, UiTheme theme, SceneLighting lighting)
    {
        settings.SkyTop = UiTheme.C(theme.SkyTop);
        settings.SkyBottom = UiTheme.C(theme.SkyBottom);
        // Fog takes the colour of the lower sky, so distant things fade into the horizon without a
        // visible edge.
        settings.FogColor = UiTheme.C(theme.SkyBottom);
        lighting.Town.ApplyTo(settings);
    }

    // Holder (slides between towns) > castle camera rig (close-ups) > the main camera. Returns the town view's rotation.
    private static Quaternion BuildCamera(World world, TownLayout layout, CameraSwitchTownController cameraSwitch)
    {
        var pose = layout.TownCamera;
        var rotation = Rotation.Euler(pose.Pitch, 0f, 0f);
        // The content must supply at least three offset numbers; a shorter array throws here.
        var offset = new Vector3(pose.Offset[0], pose.Offset[1], pose.Offset[2]);
        // One camera point per town, shifted by the same island spacing as the islands, so the
        // view of each town is framed alike. The list index is the town index.
        for (var t = 0; t < BuildingsController.TownsCount; t++)
        {
            var point = new GameObject(world, "TownCameraPoint_" + t);
            point.Transform.Position = new Vector3(t * layout.IslandSpacing, 0f, 0f) + offset;
            point.Transform.WorldRotation = rotation;
            cameraSwitch.TownCameraTransforms.Add(point.Transform);
        }

        var holder = new GameObject(world, "CameraHolder");
        // Starts at the same pose as point 0, the first town's view.
        holder.Transform.Position = offset;
        holder.Transform.WorldRotation = rotation;
        cameraSwitch.CameraHolder = holder.Transform;
        // Being nested, the rig's close-up movement adds to the holder's slide, and neither has to
        // know about the other.
        var rig = new GameObject(world, "CastleCamera", holder.Transform);
        rig.AddComponent<CastleCameraController>();
        var cameraObject = new GameObject(world, "Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = layout.FieldOfView;
        camera.FarClip = 400f;
        return rotation;
    }

    private static void BuildWater(World world, TownLayout layout)
    {
        var water = new GameObject(world, "Water");
        // One spacing along x is the centre of the middle island (index 1), so a single plane lies
        // evenly under all three.
        water.Transform.Position = new Vector3(layout.IslandSpacing, layout.WaterHeight, 20f);
        water.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.Material = new Material(Color.FromHex("#4DB6E2"));
    }

    private static BuildingTutorialController BuildHint(Transform parent, BuildingController building, TownLayout layout, TownAnimators animators)
    {
        var go = TownArt.Node(parent, "Hint_" + building.ID, Vector3.Zero);
        // Recovers the slot from the ID: building 9 with six slots gives (9 - 1) % 6 = 2. The
        // label position is added to the building's world position, and the arrow floats 1.9 above
        // that.
        go.Transform.Position = building.Transform.Position
            + BuildingBuilder.LabelPosition(layout.BuildingSlots[(building.ID - 1) % layout.BuildingSlots.Length], layout)
            + new Vector3(0f, 1.9f, 0f);
        var hand = TownArt.Node(go.Transform, "Hand", Vector3.Zero);
        // The Animator sits on the hand and the arrow on this child, named by the constant from
        // TownAnimators; keep the name and the nesting in step with the hint animation.
        var body = TownArt.Node(hand.Transform, TownAnimators.BodyPart, Vector3.Zero);
        var arrow = body.AddComponent<TextMesh>();
        arrow.Content = "↓";
        arrow.FontSize = 1.6f;
        arrow.Color = Color.FromHex("#FFE14D");
        arrow.OutlineColor = Color.FromHex("#2B2235");
        arrow.OutlineWidth = 0.12f;
        arrow.SortingOrder = 5;
        hand.AddComponent<Animator>().Controller = animators.Hint;
        var hint = go.AddComponent<BuildingTutorialController>();
        hint.BuildingController = building;
        // The controller gets the hand and not its own object, so the arrow can be hidden while
        // the controller stays active.
        hint.HandTutorial = hand;
        return hint;
    }
}
