using System.Numerics;

namespace Tallyhold.Game.Battle;

/// <summary>
/// Where an army's soldiers stand: cells of a pointy-top hexagonal grid taken in spiral rings round the centre hex,
/// and how big the soldiers are for the size of their army.
/// </summary>
public static class BattleGrid
{
    /// <summary>The most soldier objects in one army.</summary>
    public const int MaxSoildiersCount = 200;

    /// <summary>Rings the spiral walks at most; 200 soldiers need nine (rings 0 to 8).</summary>
    public const int MaxRing = 15;

    private static readonly (int Q, int R)[] Directions = [(1, 0), (1, -1), (0, -1), (-1, 0), (-1, 1), (0, 1)];

    /// <summary>Soldier scale factor for an army of n soldiers: 1.7475 for one, 1.25 for 200.</summary>
    public static float ScaleFactor(int soldierCount) => 1.75f - (soldierCount / 400f);

    /// <summary>Distance between cell centres' hexes; cells are always sized for a full army.</summary>
    public static float CellSize(float baseScaleX) => 0.4f * baseScaleX * ScaleFactor(MaxSoildiersCount);

    /// <summary>Fills cells with the spiral's cells round spawn; cell i is for the soldier at list index i.</summary>
    public static void GetPositions(Vector3 spawn, float cellSize, Vector3[] cells)
    {
        var i = 0;
        Put(0, 0);
        for (var ring = 1; ring <= MaxRing && i < cells.Length; ring++)
        {
            // A ring starts ring steps out in direction 4 and walks ring steps along each direction in turn.
            var q = Directions[4].Q * ring;
            var r = Directions[4].R * ring;
            for (var side = 0; side < 6; side++)
            {
                for (var step = 0; step < ring; step++)
                {
                    Put(q, r);
                    q += Directions[side].Q;
                    r += Directions[side].R;
                }
            }
        }

        void Put(int q, int r)
        {
            if (i >= cells.Length)
            {
                return;
            }

            var x = cellSize * ((MathF.Sqrt(3f) * q) + (MathF.Sqrt(3f) / 2f * r));
            var z = cellSize * 1.5f * r;
            cells[i++] = new Vector3(spawn.X + x, spawn.Y, spawn.Z + z);
        }
    }
}
