/*
 * Assembles a town building as a tree of objects and returns its BuildingController with the
 * references filled in. Build puts the root at the door and takes its other positions from the
 * view centre behind it. The price label, production bar and level text hang under one canvas,
 * while the tap target, upgrade marker and camera point sit directly on the root. The bar has to
 * be made before the level text, which is attached to it. The plot, price label, bar and marker
 * start inactive, so building them shows nothing yet.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Town;

/// <summary>
/// One building with everything around it: its looks, the for-sale plot, the tap target, the label canvas with the
/// price label, the production bar and level, the upgrade marker, the upgrade effect and the close-up camera point.
/// </summary>
public static class BuildingBuilder
{
    /// <summary>Scale of the tap target: its normal size (0.5) then covers the house, its for-sale size (1.5) the plot and beyond.</summary>
    public const float HitScale = 5.5f;

    /// <summary>Size of the looks on the island.</summary>
    public const float ViewScale = 1.2f;

    /// <summary>
    /// Sets more than the bar: the level text and the upgrade marker are placed from half this
    /// width, so they move outward when it grows.
    /// </summary>
    public const float BarWidth = 2.8f;
    public const float BarHeight = 0.42f;

    /// <summary>
    /// Both looks use the same sprite, so only the tint tells affordable from too dear. The two
    /// instances are shared by the price labels of all buildings made here.
    /// </summary>
    public static readonly IconLook PriceYes = new("circle", Color.FromHex("#FFC93C"));
    public static readonly IconLook PriceNo = new("circle", Color.FromHex("#A7A9B4"));

    /// <summary>The view centre of a slot relative to its door: viewDepth behind it, away from the avenue.</summary>
    public static Vector3 ViewOffset(BuildingSlot slot, TownLayout layout) =>
        new(MathF.Sign(slot.X) * layout.ViewDepth, 0f, 0f);

    /// <summary>Where the label canvas of a slot's building starts, relative to its door.</summary>
    public static Vector3 LabelPosition(BuildingSlot slot, TownLayout layout) =>
        ViewOffset(slot, layout) + new Vector3(0f, layout.PriceLabelHeight, layout.LabelOffsetZ);

    /// <summary>
    /// The cameraRotation turns only the tap target; the canvas takes its rotation from the main
    /// camera in BuildingCanvasController. The id should start at 1, because PositionFor returns
    /// null below that.
    /// </summary>
    public static BuildingController Build(Transform island, int id, BuildingSlot slot, TownLayout layout, IslandPalette p,
        TownAnimators animators, Quaternion cameraRotation)
    {
        // The root stays unrotated and only the Views node takes slot.Facing, so the offsets below
        // run along the island's axes whichever way the house faces.
        var root = TownArt.Node(island, "Building_" + id, new Vector3(slot.X, 0f, slot.Z));
        var building = root.AddComponent<BuildingController>();
        building.ID = id;
        var centre = ViewOffset(slot, layout);

        var container = TownArt.Node(root.Transform, "Views", centre, new Vector3(0f, slot.Facing, 0f), new Vector3(ViewScale));
        // The looks go under this body and the plot goes beside it, so switching or moving the
        // body leaves the plot alone, while both share the container's turn and scale.
        var body = TownArt.Node(container.Transform, TownAnimators.BodyPart, Vector3.Zero);
        building.Views = BuildingViewBuilder.BuildLooks(body.Transform, p);
        building.BuildSprite = BuildingViewBuilder.ForSalePlot(container.Transform, p);
        building.BuildSprite.SetActive(false);
        var animator = container.AddComponent<Animator>();
        animator.Controller = animators.ViewsContainer;
        building.ViewsContainerAnimator = animator;

        // Turned to the camera, the box has its depth along the line of sight. That depth is
        // scaled to 55 against 5.5 across, so it reaches far in front of and behind the house
        // without covering more of the screen sideways.
        var hit = TownArt.Node(root.Transform, "Hit", centre + new Vector3(0f, 1.5f, 0f), null, new Vector3(HitScale, HitScale, HitScale * 10f));
        hit.Transform.WorldRotation = cameraRotation;
        var collider = hit.AddComponent<BoxCollider>();
        collider.Size = BuildingController.SelectColliderNormalScale;
        building.BoxCollider = collider;

        // This position is the fallback: on waking, BuildingCanvasController replaces it if its
        // Building is set and a start position is configured for that ID.
        var canvas = TownArt.Node(root.Transform, "Canvas", LabelPosition(slot, layout));
        canvas.AddComponent<BuildingCanvasController>().Building = building;
        building.BuyTooltip = BuildPriceLabel(canvas.Transform, building, animators);
        building.ProgressController = BuildBar(root, canvas.Transform, building, layout);
        // Relies on BuildBar having set View just above; called earlier, there would be no bar to
        // hang the text on.
        building.LevelText = BuildLevelText(building.ProgressController.View!.Transform);

        // Lands 2.8 * 0.5 + 1.1 = 2.5 units along x from the view centre. It is a child of the
        // root, so the canvas's own position and rotation do not carry it along.
        building.UpgradeTooltip = Marker(root.Transform, centre + new Vector3(BarWidth * 0.5f + 1.1f, layout.MarkerHeight, layout.LabelOffsetZ), animators);
        building.UpgradeEffect = TownArt.Sparkles(root.Transform, "UpgradeEffect", centre + new Vector3(0f, 0.3f, 0f), IslandPalette.Gold, 36, 1.3f);

        var close = layout.BuildingCloseUp;
        // Offset needs at least three entries, or indexing throws. It is not mirrored for the two
        // sides of the avenue; only centre changes sign with slot.X.
        var point = TownArt.Node(root.Transform, "UpgradeCamera", centre + new Vector3(close.Offset[0], close.Offset[1], close.Offset[2]));
        point.Transform.WorldRotation = Rotation.Euler(close.Pitch, 0f, 0f);
        building.UpgradeCameraPoint = point.Transform;
        return building;
    }

    /// <summary>The upgrade marker: a green disc with an arrow, hidden until an upgrade is affordable.</summary>
    public static UpgradeTooltipController Marker(Transform parent, Vector3 position, TownAnimators animators)
    {
        var go = TownArt.Node(parent, "UpgradeMarker", position);
        var body = TownArt.Node(go.Transform, TownAnimators.BodyPart, Vector3.Zero);
        var disc = body.AddComponent<SpriteRenderer>();
        disc.SpriteName = "circle";
        disc.Size = new Vector2(1.1f, 1.1f);
        disc.Color = Color.FromHex("#3CC45B");
        disc.SortingOrder = 2;
        // Drawn over the disc by its higher sorting order, with a small step in z as well, so the
        // two do not share a plane.
        var arrow = TownArt.Node(body.Transform, "Arrow", new Vector3(0f, 0.02f, -0.02f)).AddComponent<TextMesh>();
        arrow.Content = "↑";
        arrow.Billboard = false;
        arrow.FontSize = 0.85f;
        arrow.Color = Color.White;
        arrow.OutlineColor = Color.FromHex("#1F6B33");
        arrow.OutlineWidth = 0.1f;
        arrow.SortingOrder = 3;
        var animator = go.AddComponent<Animator>();
        animator.Controller = animators.UpgradeMarker;
        var marker = go.AddComponent<UpgradeTooltipController>();
        marker.Animator = animator;
        go.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The text content is left unset here; BuildingBuyTooltipController.SetPrice fills it in.
    /// </summary>
    private static BuildingBuyTooltipController BuildPriceLabel(Transform canvas, BuildingController building, TownAnimators animators)
    {
        var go = TownArt.Node(canvas, "PriceLabel", Vector3.Zero);
        var body = TownArt.Node(go.Transform, TownAnimators.BodyPart, Vector3.Zero);
        var board = body.AddComponent<SpriteRenderer>();
        board.SpriteName = "rounded";
        board.Size = new Vector2(3.4f, 1.25f);
        board.Color = Color.FromHex("#FFFFFFEE");
        board.SortingOrder = 2;

        // At 0.9 wide and centred on -1.0 the icon spans -1.45 to -0.55, inside the board's left
        // edge at -1.7, which leaves the right part for the price.
        var icon = TownArt.Node(body.Transform, "Icon", new Vector3(-1.0f, 0f, -0.01f)).AddComponent<SpriteRenderer>();
        icon.SpriteName = PriceYes.Sprite;
        icon.Size = new Vector2(0.9f, 0.9f);
        // Starts in the colour for too little money; the tooltip's Update then sets sprite and
        // colour from the money and BuyPrice.
        icon.Color = PriceNo.Color;
        icon.SortingOrder = 3;
        // Child of the icon, so it moves with it, and sorted above it; the tooltip recolours only
        // the icon, never this mark.
        var dollar = TownArt.Node(icon.Transform, "Mark", new Vector3(0f, 0f, -0.01f)).AddComponent<TextMesh>();
        dollar.Content = "$";
        dollar.Billboard = false;
        dollar.FontSize = 0.62f;
        dollar.Color = Color.FromHex("#7A4B00");
        dollar.SortingOrder = 4;

        var price = TownArt.Node(body.Transform, "Price", new Vector3(0.35f, 0f, -0.01f)).AddComponent<TextMesh>();
        price.Billboard = false;
        price.FontSize = 0.72f;
        price.Color = Color.FromHex("#24304F");
        price.SortingOrder = 3;

        var animator = go.AddComponent<Animator>();
        animator.Controller = animators.PriceLabel;
        var tooltip = go.AddComponent<BuildingBuyTooltipController>();
        tooltip.Building = building;
        tooltip.PriceText = price;
        tooltip.PriceIcon = icon;
        tooltip.PriceYesIcon = PriceYes;
        tooltip.PriceNoIcon = PriceNo;
        tooltip.Animator = animator;
        // Hides the whole label; SetShown switches this same object, and IsShown reads its state.
        go.SetActive(false);
        return tooltip;
    }

    private static BuildingProgressController BuildBar(GameObject root, Transform canvas, BuildingController building, TownLayout layout)
    {
        // Shifted 0.5 to the right on the canvas, which leaves space for the level text at its
        // left end.
        var view = TownArt.Node(canvas, "Bar", new Vector3(0.5f, layout.BarRise, 0f));
        var background = view.AddComponent<SpriteRenderer>();
        background.SpriteName = "rounded";
        // The extra 0.12 shows as a rim of 0.06 on each side of the track, which covers the rest.
        background.Size = new Vector2(BarWidth + 0.12f, BarHeight + 0.12f);
        background.Color = Color.FromHex("#1E2A47D9");
        background.SortingOrder = 2;
        var track = TownArt.Node(view.Transform, "Track", new Vector3(0f, 0f, -0.005f)).AddComponent<SpriteRenderer>();
        track.Size = new Vector2(BarWidth, BarHeight);
        track.Color = Color.FromHex("#3A4566");
        track.SortingOrder = 3;
        // Same size and centre as the track, so at this full size it hides the track completely.
        var fill = TownArt.Node(view.Transform, "Fill", new Vector3(0f, 0f, -0.01f)).AddComponent<SpriteRenderer>();
        fill.Size = new Vector2(BarWidth, BarHeight);
        fill.Color = Color.FromHex("#6BDB5A");
        fill.SortingOrder = 4;
        view.SetActive(false);

        // The controller sits on the root, not on the view, so hiding the view does not deactivate
        // it; that is why it is also disabled separately below.
        var bar = root.AddComponent<BuildingProgressController>();
        bar.Building = building;
        bar.View = view;
        // Background here means the inner track, which matches the fill's size, and not the larger
        // dark frame held in the local named background.
        bar.Background = track;
        bar.Fill = fill;
        bar.Enabled = false;
        return bar;
    }

    // Beside the bar and shown with it, so the close-up of one building is not crowded with the others' levels.
    private static TextMesh BuildLevelText(Transform bar)
    {
        // Sits at -(1.4) - 0.2 = -1.6, just past the frame's left edge at -1.46. With right
        // alignment, a longer text grows away from the bar instead of over it.
        var text = TownArt.Node(bar, "Level", new Vector3(-(BarWidth * 0.5f) - 0.2f, 0f, 0f)).AddComponent<TextMesh>();
        text.Alignment = TextMeshAlignment.Right;
        text.Billboard = false;
        text.FontSize = 0.62f;
        text.Color = Color.FromHex("#FFE37A");
        text.OutlineColor = Color.FromHex("#2B2235");
        text.OutlineWidth = 0.1f;
        text.SortingOrder = 3;
        return text;
    }
}
