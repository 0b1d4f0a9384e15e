/*
 * Assembles a building's visuals from primitive shapes made by TownArt, coloured from the island
 * palette. BuildLooks creates one node per look, lays a shared plinth and hands the node to the
 * private method for that step, which adds walls, roofs and towers and uses Door and Windows for
 * the openings. ForSalePlot is independent of that path and makes the marker for an unbought plot.
 * Nothing is kept between calls, so each call adds a fresh set of nodes under the parent. Sizes
 * and positions are hand-matched numbers, so moving one part usually means moving those that touch
 * it.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Town;

/// <summary>
/// The six looks of a building, one per level within its town, from a cottage to a hall with towers. Each look
/// stands on the origin of its parent with its front toward local +z.
/// </summary>
public static class BuildingViewBuilder
{
    /// <summary>
    /// Matches the six buildings, and so six levels, of a town (18 over 3). Raising it without
    /// adding a case below only repeats the hall, because the switch falls through to its default.
    /// </summary>
    public const int LooksCount = 6;

    /// <summary>Builds every look under parent, all hidden, in level order.</summary>
    public static List<GameObject> BuildLooks(Transform parent, IslandPalette p)
    {
        // List order carries meaning: BuildingController picks its view by (level - 1) mod count,
        // so with these six looks level 7 wraps to index 0, the cottage, and level 12 gives index
        // 5, the hall.
        var looks = new List<GameObject>();
        for (var k = 0; k < LooksCount; k++)
        {
            var look = TownArt.Node(parent, "Level" + (k + 1), Vector3.Zero);
            // Centre 0.04 with height 0.08 puts the underside at ground level. Walls and doors
            // also start at 0, so their lowest 0.08 is sunk in the plinth.
            TownArt.Box(look.Transform, "Plinth", new Vector3(0f, 0.04f, 0f), new Vector3(3.2f, 0.08f, 2.7f), TownArt.Darker(p.Path, 0.08f), null, 0f);
            switch (k)
            {
                case 0:
                    Cottage(look.Transform, p);
                    break;
                case 1:
                    House(look.Transform, p);
                    break;
                case 2:
                    HouseWithAnnex(look.Transform, p);
                    break;
                case 3:
                    TwoStoreys(look.Transform, p);
                    break;
                case 4:
                    HouseWithTower(look.Transform, p);
                    break;
                default:
                    Hall(look.Transform, p);
                    break;
            }

            // Must start hidden: a building's display refresh switches only its current view, so
            // any other look left on would overlap it until an upgrade hides the rest.
            look.SetActive(false);
            looks.Add(look);
        }

        return looks;
    }

    /// <summary>The for-sale plot: a staked-out patch with a stack of coins.</summary>
    public static GameObject ForSalePlot(Transform parent, IslandPalette p)
    {
        // Unlike the looks, the plot is not hidden here; its visibility is left to whoever holds
        // it.
        var plot = TownArt.Node(parent, "ForSale", Vector3.Zero);
        TownArt.Box(plot.Transform, "Plot", new Vector3(0f, 0.05f, 0f), new Vector3(2.8f, 0.1f, 2.4f), TownArt.Darker(p.Path, 0.25f), null, 0f);
        // The Y of each corner is a z position on the ground. The corners run around the edge, so
        // neighbours in the array share a side.
        var corners = new[] { new Vector2(-1.3f, -1.1f), new Vector2(1.3f, -1.1f), new Vector2(1.3f, 1.1f), new Vector2(-1.3f, 1.1f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            // The modulo closes the loop: the last corner, 3, is roped back to corner 0.
            var b = corners[(i + 1) % corners.Length];
            TownArt.Cylinder(plot.Transform, "Stake" + i, new Vector3(a.X, 0.3f, a.Y), 0.07f, 0.6f, IslandPalette.Wood, 0f);
            var mid = (a + b) * 0.5f;
            var length = Vector2.Distance(a, b);
            // Ropes are built along x, so a side whose ends share the same x is turned by 90
            // degrees. Corners 0 and 1 differ by 2.6 in x and give 0; corners 1 and 2 share x =
            // 1.3 and give 90. Only axis-aligned sides work with this test.
            var yaw = MathF.Abs(a.X - b.X) > 0.01f ? 0f : 90f;
            TownArt.Box(plot.Transform, "Rope" + i, new Vector3(mid.X, 0.45f, mid.Y), new Vector3(length, 0.05f, 0.05f), p.Accent, new Vector3(0f, yaw, 0f), 0f);
        }

        for (var i = 0; i < 3; i++)
        {
            // Steps of 0.12 for coins 0.1 thick leave a thin gap between them, and the first rests
            // just above the plot's top at 0.1. The x offset alternates 0, 0.15, 0 to make the
            // stack uneven.
            TownArt.Cylinder(plot.Transform, "Coin" + i, new Vector3(0.15f * (i % 2), 0.16f + (i * 0.12f), 0f), 0.32f, 0.1f, IslandPalette.Gold, TownArt.Outline);
        }

        return plot;
    }

    /// <summary>
    /// One row of square panes sharing a height and depth. Pass a z about 0.02 beyond the wall's
    /// front face: the pane is 0.06 thick, so it then sits partly in the wall and still shows.
    /// </summary>
    private static void Windows(Transform parent, float y, float z, float[] xs, float size = 0.36f)
    {
        foreach (var x in xs)
        {
            TownArt.Box(parent, "Window", new Vector3(x, y, z), new Vector3(size, size, 0.06f), IslandPalette.Glass, null, 0f);
        }
    }

    /// <summary>
    /// Centring at half the height keeps the foot at y = 0 for any height. As with windows, z must
    /// lie just beyond the wall front, such as 0.92 for the cottage's wall ending at 0.9.
    /// </summary>
    private static void Door(Transform parent, float z, IslandPalette p, float width = 0.5f, float height = 0.8f, float x = 0f) =>
        TownArt.Box(parent, "Door", new Vector3(x, height * 0.5f, z), new Vector3(width, height, 0.07f), TownArt.Darker(p.Trim, 0.2f), null, 0f);

    private static void Cottage(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Walls", new Vector3(0f, 0.65f, 0f), new Vector3(2.0f, 1.3f, 1.8f), p.Wall);
        TownArt.GableRoof(t, "Roof", new Vector3(0f, 1.3f, 0f), 2.3f, 2.2f, 0.9f, p.Roof);
        Door(t, 0.92f, p);
        Windows(t, 0.8f, 0.92f, [0.62f]);
    }

    private static void House(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Walls", new Vector3(0f, 0.75f, 0f), new Vector3(2.4f, 1.5f, 2.1f), p.Wall);
        TownArt.GableRoof(t, "Roof", new Vector3(0f, 1.5f, 0f), 2.7f, 2.6f, 1.0f, p.Roof);
        // Spans y 1.75 to 2.65, so its foot is above the wall top at 1.5 and the roof has to cover
        // it.
        TownArt.Box(t, "Chimney", new Vector3(-0.65f, 2.2f, -0.35f), new Vector3(0.34f, 0.9f, 0.34f), p.Trim);
        Door(t, 1.07f, p);
        Windows(t, 0.9f, 1.07f, [-0.72f, 0.72f]);
    }

    private static void HouseWithAnnex(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Walls", new Vector3(-0.35f, 0.8f, 0f), new Vector3(2.3f, 1.6f, 2.2f), p.Wall);
        TownArt.GableRoof(t, "Roof", new Vector3(-0.35f, 1.6f, 0f), 2.6f, 2.7f, 1.05f, p.Roof);
        // Reaches from x 0.7 to 1.7 while the main walls end at 0.8; the 0.1 overlap leaves no
        // slit between them.
        TownArt.Box(t, "Annex", new Vector3(1.2f, 0.55f, 0.1f), new Vector3(1.0f, 1.1f, 1.7f), TownArt.Lighter(p.Wall, 0.15f));
        TownArt.GableRoof(t, "AnnexRoof", new Vector3(1.2f, 1.1f, 0.1f), 1.2f, 2.0f, 0.6f, TownArt.Darker(p.Roof, 0.12f));
        TownArt.Box(t, "Chimney", new Vector3(-1.0f, 2.35f, -0.4f), new Vector3(0.34f, 1.0f, 0.34f), p.Trim);
        Door(t, 1.12f, p, x: -0.35f);
        // Placed 0.7 either side of the door at -0.35, the centre of the shifted main walls; shift
        // all of them together.
        Windows(t, 0.95f, 1.12f, [-1.05f, 0.35f]);
        Windows(t, 0.6f, 0.97f, [1.2f], 0.3f);
    }

    private static void TwoStoreys(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Ground", new Vector3(0f, 0.7f, 0f), new Vector3(2.6f, 1.4f, 2.3f), p.Wall);
        // Covers the joint between storeys: the ground floor ends at 1.4 and the upper one starts
        // at 1.5, while the beam fills 1.38 to 1.52.
        TownArt.Box(t, "Beam", new Vector3(0f, 1.45f, 0f), new Vector3(2.85f, 0.14f, 2.55f), p.Trim);
        TownArt.Box(t, "Upper", new Vector3(0f, 2.1f, 0f), new Vector3(2.75f, 1.2f, 2.45f), TownArt.Lighter(p.Wall, 0.1f));
        TownArt.GableRoof(t, "Roof", new Vector3(0f, 2.7f, 0f), 3.1f, 2.95f, 1.15f, p.Roof);
        TownArt.Box(t, "Chimney", new Vector3(0.8f, 3.4f, -0.45f), new Vector3(0.36f, 1.0f, 0.36f), p.Trim);
        Door(t, 1.17f, p);
        Windows(t, 0.85f, 1.17f, [-0.85f, 0.85f]);
        // The upper storey is deeper, with its front at 1.225 instead of 1.15, hence a larger z
        // than the row below.
        Windows(t, 2.1f, 1.24f, [-0.85f, 0f, 0.85f]);
        TownArt.Box(t, "Flowers", new Vector3(0f, 1.75f, 1.3f), new Vector3(0.7f, 0.16f, 0.18f), p.Accent, null, 0f);
    }

    private static void HouseWithTower(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Walls", new Vector3(-0.5f, 0.85f, 0f), new Vector3(2.2f, 1.7f, 2.2f), p.Wall);
        TownArt.GableRoof(t, "Roof", new Vector3(-0.5f, 1.7f, 0f), 2.5f, 2.7f, 1.1f, p.Roof);
        // The tower is 3.2 high around 1.6, so its top meets the base of the cone roof at 3.2. A
        // new height has to be carried into the band, roof and flag.
        TownArt.Cylinder(t, "Tower", new Vector3(1.05f, 1.6f, 0.1f), 0.72f, 3.2f, TownArt.Lighter(IslandPalette.Stone, 0.1f));
        TownArt.Box(t, "TowerBand", new Vector3(1.05f, 3.05f, 0.1f), new Vector3(1.6f, 0.16f, 1.6f), p.Trim, null, 0f);
        TownArt.ConeRoof(t, "TowerRoof", new Vector3(1.05f, 3.2f, 0.1f), 0.95f, 1.5f, p.Roof);
        TownArt.Flag(t, new Vector3(1.05f, 4.6f, 0.1f), 0.9f, IslandPalette.Wood, p.Accent);
        Door(t, 1.12f, p, x: -0.5f);
        Windows(t, 0.95f, 1.12f, [-1.25f, 0.25f]);
        Windows(t, 2.3f, 0.84f, [1.05f], 0.3f);
    }

    private static void Hall(Transform t, IslandPalette p)
    {
        TownArt.Box(t, "Hall", new Vector3(0f, 1.4f, -0.1f), new Vector3(2.6f, 2.8f, 2.2f), p.Wall);
        TownArt.Box(t, "Band", new Vector3(0f, 1.5f, -0.1f), new Vector3(2.75f, 0.16f, 2.35f), IslandPalette.Gold, null, 0f);
        TownArt.GableRoof(t, "Roof", new Vector3(0f, 2.8f, -0.1f), 2.9f, 2.6f, 1.2f, p.Roof);
        // Twin towers mirrored about x = 0. Their centres at z 0.75 put them ahead of the hall's
        // front at 1.0, so their windows need z 1.32 rather than 1.02.
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            TownArt.Cylinder(t, "Tower", new Vector3(x, 1.9f, 0.75f), 0.58f, 3.8f, TownArt.Lighter(IslandPalette.Stone, 0.1f));
            TownArt.Box(t, "TowerBand", new Vector3(x, 3.7f, 0.75f), new Vector3(1.3f, 0.16f, 1.3f), IslandPalette.Gold, null, 0f);
            TownArt.ConeRoof(t, "TowerRoof", new Vector3(x, 3.8f, 0.75f), 0.78f, 1.4f, p.Accent);
            TownArt.Flag(t, new Vector3(x, 5.1f, 0.75f), 0.8f, IslandPalette.Wood, p.Roof);
            Windows(t, 2.6f, 1.32f, [x], 0.28f);
        }

        TownArt.Box(t, "Gate", new Vector3(0f, 0.6f, 1.02f), new Vector3(0.8f, 1.2f, 0.08f), TownArt.Darker(p.Trim, 0.25f), null, 0f);
        // Spans y 1.19 to 1.37, overlapping the gate's top at 1.2, and sits slightly further
        // forward so that it caps the gate.
        TownArt.Box(t, "GateTop", new Vector3(0f, 1.28f, 1.03f), new Vector3(1.0f, 0.18f, 0.1f), IslandPalette.Gold, null, 0f);
        Windows(t, 2.2f, 1.02f, [-0.6f, 0f, 0.6f], 0.3f);
        TownArt.Box(t, "Banner", new Vector3(0f, 3.45f, 0.96f), new Vector3(0.55f, 0.7f, 0.05f), p.Accent, null, 0f);
    }
}
