/*
 * Builds a town's pool and its bridge from the layout and wires up the components that run them.
 * Build returns a PoolController with its references filled in, and BuildBridge returns the
 * BridgeController on the trigger. The pool's node stands at the yard's centre, so its children
 * need layout coordinates with the area's X and Z taken off. The bridge's node stands at x = 0, so
 * its x values are island coordinates and only z is relative. Both methods can run in either
 * order, as each reads the layout and not the other's nodes.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Town;

/// <summary>A town's pool: the fenced sand yard with its gates, label, upgrade marker and the bridge out of town.</summary>
public static class PoolBuilder
{
    private const float FenceHeight = 0.8f;
    private const float PostSpacing = 1.2f;

    public static PoolController Build(Transform island, int poolId, TownLayout layout, IslandPalette p, TownAnimators animators,
        Quaternion cameraRotation)
    {
        var area = layout.Pool;
        var go = TownArt.Node(island, "Pool", new Vector3(area.X, 0f, area.Z));
        var t = go.Transform;
        TownArt.Box(t, "Yard", new Vector3(0f, 0.02f, 0f), new Vector3(area.Width, 0.04f, area.Depth), Color.FromHex("#F0DFAE"), null, 0f);
        TownArt.Box(t, "Rim", new Vector3(0f, 0.01f, 0f), new Vector3(area.Width + 0.4f, 0.02f, area.Depth + 0.4f), TownArt.Darker(p.Path, 0.15f), null, 0f);
        BuildFence(t, area, layout, p);

        var pool = go.AddComponent<PoolController>();
        pool.ID = poolId;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        // The trigger reaches 0.3 past the yard on each side. PoolController adds and removes
        // soldiers as they enter and leave it, so its size decides who counts as in the pool.
        trigger.Size = new Vector3(area.Width + 0.6f, 1.2f, area.Depth + 0.6f);

        // The target points are the four inset corners and the middles of the front and back.
        // PoolController.GetRandomPosition picks a point on the line between two of them, so the
        // insets keep soldiers off the fence: a 10 by 8 yard gives x within 3.9 and z within 3.1.
        // It throws if the points all coincide.
        var hw = (area.Width * 0.5f) - 1.1f;
        var hd = (area.Depth * 0.5f) - 0.9f;
        foreach (var (x, z) in new[] { (-hw, -hd), (hw, -hd), (hw, hd), (-hw, hd), (0f, -hd), (0f, hd) })
        {
            pool.TargetPositions.Add(TownArt.Node(t, "Target", new Vector3(x, 0f, z)).Transform);
        }

        pool.SoldiersParent = TownArt.Node(t, "Soldiers", Vector3.Zero).Transform;
        var bridge = layout.Bridge;
        // Taking off the area's centre turns the bridge's island coordinates into pool ones. The
        // point lies 0.8 before the deck's far end: ToX = -16 and a pool at x = 2 give -17.2 here,
        // which is -15.2 on the island.
        pool.GoToBridgePosition = TownArt.Node(t, "ToBridge", new Vector3(bridge.ToX - area.X + 0.8f, 0f, bridge.Z - area.Z)).Transform;

        var label = TownArt.Node(t, "Label", new Vector3(0f, 2.6f, area.Depth * 0.5f + 0.6f));
        // This is only the starting rotation; PoolController.Update turns the label to the main
        // camera while it has one.
        label.Transform.WorldRotation = cameraRotation;
        pool.LabelCanvas = label.Transform;
        var board = label.AddComponent<SpriteRenderer>();
        board.SpriteName = "rounded";
        board.Size = new Vector2(3.8f, 2.4f);
        board.Color = Color.FromHex("#1E2A47D0");
        // The z of -0.01 puts the text on the camera's side of the board, as the label shares the
        // camera's rotation.
        pool.LevelText = LabelLine(label.Transform, "Level", new Vector3(0f, 0.72f, -0.01f), 0.56f, Color.FromHex("#FFD66B"));
        pool.CountText = LabelLine(label.Transform, "Count", new Vector3(0f, 0f, -0.01f), 0.7f, Color.White);
        pool.HpText = LabelLine(label.Transform, "Hp", new Vector3(0f, -0.72f, -0.01f), 0.5f, Color.FromHex("#9FE29A"));

        pool.UpgradeTooltip = BuildingBuilder.Marker(t, new Vector3(2.6f, 3.0f, area.Depth * 0.5f + 0.6f), animators);
        pool.UpgradeEffect = TownArt.Sparkles(t, "UpgradeEffect", new Vector3(0f, 0.2f, 0f), IslandPalette.Gold, 40, 3f);

        // The offset is taken from the pool's centre and needs three numbers. A camera 20 up and
        // 20 toward the front, pitched down 45 degrees, looks straight at that centre.
        var close = layout.PoolCloseUp;
        var point = TownArt.Node(t, "UpgradeCamera", new Vector3(close.Offset[0], close.Offset[1], close.Offset[2]));
        point.Transform.WorldRotation = Rotation.Euler(close.Pitch, 0f, 0f);
        pool.UpgradeCameraPoint = point.Transform;
        return pool;
    }

    /// <summary>The bridge from the pool's side gate out over the water; its trigger starts the fight.</summary>
    public static BridgeController BuildBridge(Transform island, TownLayout layout, IslandPalette p)
    {
        var b = layout.Bridge;
        // The bridge runs toward -x, so its start has the larger x and lengths are start minus
        // end.
        var islandEdge = -layout.IslandSize[0] * 0.5f;
        var go = TownArt.Node(island, "Bridge", new Vector3(0f, 0f, b.Z));
        var t = go.Transform;
        var poolEdge = layout.Pool.X - (layout.Pool.Width * 0.5f);

        // The deck starts on the island, so the way out shows at the edge of the town view.
        var deckStart = Math.Min(poolEdge - 0.4f, islandEdge + 2f);
        // The path fills the ground between the yard and the deck. Because deckStart is the lesser
        // of two values, the path is at least 0.4 long. With the pool's edge at -5 and the
        // island's at -15, the deck starts at -13 and the path is 8 long.
        TownArt.Box(t, "GatePath", new Vector3((poolEdge + deckStart) * 0.5f, 0.02f, 0f), new Vector3(poolEdge - deckStart, 0.03f, b.Width), p.Path, null, 0f);
        var length = deckStart - b.ToX;
        var centre = (deckStart + b.ToX) * 0.5f;
        // From here on islandEdge holds the deck's start, from which the planks and rail posts are
        // counted.
        islandEdge = deckStart;
        TownArt.Box(t, "Deck", new Vector3(centre, 0.02f, 0f), new Vector3(length, 0.14f, b.Width + 0.3f), IslandPalette.Wood);
        var planks = (int)(length / 0.55f);
        for (var i = 0; i < planks; i++)
        {
            TownArt.Box(t, "Plank", new Vector3(islandEdge - 0.3f - (i * 0.55f), 0.1f, 0f), new Vector3(0.12f, 0.03f, b.Width + 0.3f), TownArt.Darker(IslandPalette.Wood, 0.25f), null, 0f);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * ((b.Width * 0.5f) + 0.1f);
            TownArt.Box(t, "Rail", new Vector3(centre, 0.75f, z), new Vector3(length, 0.1f, 0.1f), TownArt.Darker(IslandPalette.Wood, 0.15f), null, 0f);
            // Posts stop at the last full step of 1.6: a deck from -13 to -16 gets them at -13 and
            // -14.6.
            for (var x = islandEdge; x >= b.ToX; x -= 1.6f)
            {
                TownArt.Cylinder(t, "Post", new Vector3(x, 0.4f, z), 0.08f, 0.8f, IslandPalette.Wood, 0f);
            }

            // The pillar runs from 0.1 below the water up to y = 0.1, so its top meets the deck.
            // Water at -2 gives a height of 2.2 centred at -1.
            TownArt.Cylinder(t, "Pillar", new Vector3(centre, layout.WaterHeight * 0.5f, z), 0.18f, -layout.WaterHeight + 0.2f, TownArt.Darker(IslandPalette.Wood, 0.3f), 0f);
        }

        // A banner arch over the far end: where the army leaves for the battle.
        var archX = b.ToX + 1.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            TownArt.Cylinder(t, "ArchPost", new Vector3(archX, 1.3f, side * ((b.Width * 0.5f) + 0.25f)), 0.14f, 2.6f, p.Trim);
        }

        TownArt.Box(t, "ArchBeam", new Vector3(archX, 2.6f, 0f), new Vector3(0.3f, 0.3f, b.Width + 0.9f), p.Trim);
        TownArt.Box(t, "Banner", new Vector3(archX, 2.05f, 0f), new Vector3(0.06f, 0.75f, b.Width * 0.8f), p.Accent, null, 0f);

        // The collider and the controller share this node, apart from the bridge's visible shapes.
        // TriggerX is an island coordinate.
        var trigger = TownArt.Node(t, "Trigger", new Vector3(b.TriggerX, 0.6f, 0f));
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 1.2f, b.Width + 0.4f);
        return trigger.AddComponent<BridgeController>();
    }

    private static TextMesh LabelLine(Transform parent, string name, Vector3 position, float size, Color color)
    {
        var text = TownArt.Node(parent, name, position).AddComponent<TextMesh>();
        // The whole label is turned as one, so a line must not also turn by itself. The sorting
        // order below draws it over the board.
        text.Billboard = false;
        text.FontSize = size;
        text.Color = color;
        text.OutlineColor = Color.FromHex("#101626");
        text.OutlineWidth = 0.08f;
        text.SortingOrder = 1;
        return text;
    }

    // Posts and rails around the yard, open where the avenue comes in at the back and at the bridge gate on the left.
    private static void BuildFence(Transform pool, LayoutArea area, TownLayout layout, IslandPalette p)
    {
        var hw = area.Width * 0.5f;
        var hd = area.Depth * 0.5f;
        var avenueHalf = layout.Avenue.Width * 0.5f;
        var gateHalf = layout.Bridge.Width * 0.5f + 0.2f;
        // The gate's z is moved into pool coordinates. A bridge at z = -8, 2 wide, and a pool at z
        // = -9 give an opening from -0.2 to 2.2.
        var gateZ = layout.Bridge.Z - area.Z;
        var wood = Color.Lerp(IslandPalette.Wood, p.Trim, 0.5f);

        Side(pool, new Vector2(-hw, -hd), new Vector2(hw, -hd), null, wood);
        Side(pool, new Vector2(-hw, hd), new Vector2(hw, hd), (-avenueHalf, avenueHalf), wood);
        Side(pool, new Vector2(hw, -hd), new Vector2(hw, hd), null, wood);
        Side(pool, new Vector2(-hw, -hd), new Vector2(-hw, hd), (gateZ - gateHalf, gateZ + gateHalf), wood);
    }

    // One straight side from a to b along x or z, with an optional opening between two coordinates along it.
    private static void Side(Transform parent, Vector2 a, Vector2 b, (float From, float To)? opening, Color wood)
    {
        // The Y of these vectors holds z. Point a has to be the lower end, since reversed ends
        // give a negative length and the side is skipped.
        var alongX = MathF.Abs(a.Y - b.Y) < 0.01f;
        var from = alongX ? a.X : a.Y;
        var to = alongX ? b.X : b.Y;
        var segments = new List<(float, float)>();
        if (opening is { } o)
        {
            segments.Add((from, o.From));
            segments.Add((o.To, to));
        }
        else
        {
            segments.Add((from, to));
        }

        foreach (var (s, e) in segments)
        {
            // Skips pieces too short for a rail, and also the negative ones left when an opening
            // reaches past a corner: a side from -4 with an opening from -4.5 gives -0.5.
            if (e - s < 0.2f)
            {
                continue;
            }

            var mid = (s + e) * 0.5f;
            var length = e - s;
            var position = alongX ? new Vector3(mid, FenceHeight * 0.75f, a.Y) : new Vector3(a.X, FenceHeight * 0.75f, mid);
            var size = alongX ? new Vector3(length, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, length);
            TownArt.Box(parent, "Rail", position, size, wood, null, 0f);
            TownArt.Box(parent, "RailLow", position with { Y = FenceHeight * 0.35f }, size, wood, null, 0f);
            // This counts the gaps, so one more post than this is placed and both ends get one: a
            // length of 10 gives 8 gaps of 1.25 and 9 posts. The minimum of 1 prevents a division
            // by zero for short pieces, such as 0.3, which rounds to 0.
            var posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
            for (var i = 0; i <= posts; i++)
            {
                var c = s + (length * i / posts);
                var post = alongX ? new Vector3(c, FenceHeight * 0.5f, a.Y) : new Vector3(a.X, FenceHeight * 0.5f, c);
                TownArt.Box(parent, "Post", post, new Vector3(0.16f, FenceHeight, 0.16f), TownArt.Darker(wood, 0.15f), null, 0f);
            }
        }
    }
}
