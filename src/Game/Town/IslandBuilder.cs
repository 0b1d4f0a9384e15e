/*
 * Turns a town's layout and palette into scene nodes under its island transform. The three public
 * steps share no state and read only their arguments, so none depends on another having run.
 * Positions are offsets from the island's centre: y = 0 is the top of the ground, the castle's
 * front faces -z, and the bridge leaves toward -x. The walkable rectangles are computed from the
 * same layout values that PoolBuilder uses for the visible yard and bridge, so a change to those
 * shapes has to be matched here.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;

namespace Tallyhold.Game.Town;

/// <summary>The land of one town: the island block on the water, its paths, castle, trees and rocks, and its walkable area.</summary>
public static class IslandBuilder
{
    public static void BuildGround(Transform island, TownLayout layout, IslandPalette p)
    {
        var w = layout.IslandSize[0];
        var d = layout.IslandSize[1];
        var water = layout.WaterHeight;
        TownArt.Box(island, "Top", new Vector3(0f, -0.3f, 0f), new Vector3(w, 0.6f, d), p.Ground, null, 0.05f);
        // The cliff runs from the middle of the top slab (y = -0.3) down to 0.9 below the water,
        // so no gap shows at either end. With water at -2 it is 2.6 high and centred at -1.6. The
        // water height has to stay below 0.6 for the height to be positive.
        TownArt.Box(island, "Cliff", new Vector3(0f, (water - 0.6f) * 0.5f - 0.3f, 0f), new Vector3(w - 0.5f, -water + 0.6f, d - 0.5f), p.Cliff, null, 0.05f);
        TownArt.Box(island, "Shore", new Vector3(0f, water + 0.05f, 0f), new Vector3(w + 1.6f, 0.3f, d + 1.6f), Color.FromHex("#EFD9A3"), null, 0f);

        var avenue = layout.Avenue;
        TownArt.Box(island, "Avenue", new Vector3(avenue.X, 0.015f, avenue.Z), new Vector3(avenue.Width, 0.03f, avenue.Depth), p.Path, null, 0f);
        foreach (var slot in layout.BuildingSlots)
        {
            // The sign moves the doorstep 0.9 further from the island's centre line on either
            // side: a slot at x = 6 gets 6.9, one at -6 gets -6.9, and one at 0 is not moved.
            var side = MathF.Sign(slot.X);
            TownArt.Box(island, "Doorstep", new Vector3(slot.X + (side * 0.9f), 0.02f, slot.Z), new Vector3(1.8f, 0.03f, 1.2f), p.Path, null, 0f);
        }

        // Lamps along the avenue, between the building rows.
        foreach (var z in new[] { -6.4f, -0.9f, 4.6f })
        {
            foreach (var x in new[] { -avenue.Width * 0.5f + 0.3f, avenue.Width * 0.5f - 0.3f })
            {
                var lamp = TownArt.Node(island, "Lamp", new Vector3(x, 0f, z));
                TownArt.Cylinder(lamp.Transform, "Post", new Vector3(0f, 0.9f, 0f), 0.09f, 1.8f, Color.FromHex("#3B3346"), 0f);
                TownArt.Box(lamp.Transform, "Cap", new Vector3(0f, 2.12f, 0f), new Vector3(0.46f, 0.12f, 0.46f), Color.FromHex("#3B3346"), null, 0f);
                var light = TownArt.Box(lamp.Transform, "Light", new Vector3(0f, 1.9f, 0f), new Vector3(0.34f, 0.36f, 0.34f), Color.FromHex("#FFE9A8"));
                light.Material.Emission = new Color(0.45f, 0.38f, 0.15f);
            }
        }

        foreach (var t in layout.Trees)
        {
            // The last value comes from the tree's position, not from a random source, so a layout
            // gives the same trees on each build. It lies from 0.95 to just under 1.30: a tree at
            // (3, 2) gives 6 % 0.35 = 0.05, so 1.00.
            TownArt.Tree(island, new Vector3(t[0], 0f, t[1]), p.Foliage, 0.95f + (MathF.Abs(t[0] * t[1]) % 0.35f));
        }

        var petals = new[] { p.Accent, Color.FromHex("#FFFFFF"), Color.FromHex("#FF8FB1"), Color.FromHex("#B58CFF") };
        var index = 0;
        foreach (var f in layout.Flowers)
        {
            var bed = TownArt.Node(island, "Flowers", new Vector3(f[0], 0f, f[1]));
            TownArt.Sphere(bed.Transform, "Bush", new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.55f, 1.1f), TownArt.Darker(p.Foliage, 0.1f), TownArt.Outline);
            for (var k = 0; k < 5; k++)
            {
                // Five blooms stand 72 degrees apart on an ellipse. The colours start one further
                // along for each bed, so neighbours in the list differ: bed 1 takes colours 1, 2,
                // 3, 0, 1.
                var angle = k * 72f * MathF.PI / 180f;
                TownArt.Sphere(bed.Transform, "Bloom", new Vector3(MathF.Cos(angle) * 0.42f, 0.45f, MathF.Sin(angle) * 0.35f), new Vector3(0.2f),
                    petals[(index + k) % petals.Length]);
            }

            index++;
        }

        foreach (var r in layout.Rocks)
        {
            TownArt.Sphere(island, "Rock", new Vector3(r[0], 0.1f, r[1]), new Vector3(1.1f, 0.55f, 0.9f), Color.FromHex("#9AA0A8"), TownArt.Outline);
        }
    }

    /// <summary>The castle at the back of the island: a wall between two towers and a keep behind it.</summary>
    public static void BuildCastle(Transform island, TownLayout layout, IslandPalette p)
    {
        var castle = TownArt.Node(island, "Castle", new Vector3(layout.Castle.X, 0f, layout.Castle.Z));
        var c = castle.Transform;
        var stone = Color.Lerp(IslandPalette.Stone, p.Wall, 0.3f);
        TownArt.Box(c, "Keep", new Vector3(0f, 2.6f, 1.4f), new Vector3(4.2f, 5.2f, 2.8f), stone);
        TownArt.GableRoof(c, "KeepRoof", new Vector3(0f, 5.2f, 1.4f), 4.6f, 3.3f, 1.8f, p.Roof);
        TownArt.Flag(c, new Vector3(0f, 6.9f, 1.4f), 1.4f, IslandPalette.Wood, p.Accent);
        // The keep's front face is at z = 0 (1.4 less half of 2.8), so the windows at -0.02 stand
        // slightly out of the stone instead of being hidden in it.
        for (var i = 0; i < 3; i++)
        {
            TownArt.Box(c, "KeepWindow", new Vector3(-1.2f + (i * 1.2f), 3.6f, -0.02f), new Vector3(0.45f, 0.7f, 0.08f), IslandPalette.Glass, null, 0f);
        }

        TownArt.Box(c, "Wall", new Vector3(0f, 1.3f, -0.6f), new Vector3(9.6f, 2.6f, 1.1f), stone);
        // Eight merlons 1.1 apart run from -3.85 to 3.85, centred on the wall. Count, spacing and
        // start have to change together to keep them so.
        for (var i = 0; i < 8; i++)
        {
            TownArt.Box(c, "Merlon", new Vector3(-3.85f + (i * 1.1f), 2.85f, -0.6f), new Vector3(0.55f, 0.5f, 1.15f), stone);
        }

        TownArt.Box(c, "Gate", new Vector3(0f, 0.85f, -1.17f), new Vector3(1.6f, 1.7f, 0.06f), TownArt.Darker(p.Trim, 0.3f), null, 0f);
        TownArt.Box(c, "GateArch", new Vector3(0f, 1.8f, -1.18f), new Vector3(2.0f, 0.22f, 0.08f), p.Accent, null, 0f);
        foreach (var x in new[] { -5.1f, 5.1f })
        {
            TownArt.Cylinder(c, "Tower", new Vector3(x, 2.2f, -0.6f), 1.15f, 4.4f, stone);
            TownArt.Box(c, "TowerBand", new Vector3(x, 4.3f, -0.6f), new Vector3(2.5f, 0.2f, 2.5f), p.Trim, null, 0f);
            TownArt.ConeRoof(c, "TowerRoof", new Vector3(x, 4.4f, -0.6f), 1.45f, 2.3f, p.Roof, 5);
            TownArt.Flag(c, new Vector3(x, 6.6f, -0.6f), 1.0f, IslandPalette.Wood, p.Accent);
            TownArt.Box(c, "Slit", new Vector3(x, 2.6f, -1.74f), new Vector3(0.22f, 0.6f, 0.06f), IslandPalette.Glass, null, 0f);
        }
    }

    /// <summary>The walkable surface: the avenue, the pool, the gate path and the bridge.</summary>
    public static NavigationArea BuildWalkableArea(Transform island, TownLayout layout)
    {
        var area = TownArt.Node(island, "Walkable", Vector3.Zero).AddComponent<NavigationArea>();
        var a = layout.Avenue;
        area.AddRectangle(new Vector2(a.X, a.Z), new Vector2(a.Width, a.Depth));
        var pool = layout.Pool;
        // The rectangle is 0.4 smaller than the yard on each side, which keeps walkers off the
        // fence.
        area.AddRectangle(new Vector2(pool.X, pool.Z), new Vector2(pool.Width - 0.8f, pool.Depth - 0.8f));
        var bridge = layout.Bridge;
        // This is the left edge of the shrunken pool rectangle, so the bridge strip meets it
        // without a gap. With a pool at x = 0, 10 wide, and ToX = -16, it is -4.6; the strip is
        // then 11.4 long and centred at -10.3. ToX has to be less than this edge.
        var fromX = pool.X - (pool.Width * 0.5f) + 0.4f;
        area.AddRectangle(new Vector2((fromX + bridge.ToX) * 0.5f, bridge.Z), new Vector2(fromX - bridge.ToX, bridge.Width - 0.8f));
        return area;
    }
}
