/*
 * Changes armies through the battle field's calls and compares the soldiers that result. A
 * BattleWorld is built with the record sent from the town, Armies sets both sides, and then
 * PrepareBattleByHP, PrepareBattleByData or SwapSoldiers makes the change under test. Compositions
 * are compared as text such as {1:7,10:1}+0, which is HP kind to number of soldiers, followed by
 * the extra HP. The last tests check the grid's scale and cell positions by arithmetic of their
 * own.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>How cards change an army: rebuilds, growing with the 200-soldier cap, shrinking with extra HP first and splits.</summary>
public class BattleArmyTests
{
    // The battle's HP kinds are those sent from the town (1, 5 and 10) plus 1.
    [Theory]
    [InlineData("{\"1\":1,}", 0, "{1:1}+0")]
    [InlineData("{\"1\":1,}", 1, "{1:1}+0")]
    [InlineData("{\"1\":3,}", 3, "{1:3}+0")]
    [InlineData("{\"1\":3,}", 17, "{1:7,10:1}+0")]
    [InlineData("{\"1\":2,\"5\":2,}", 9, "{1:4,5:1}+0")]
    [InlineData("{\"1\":1,\"10\":1,}", 8, "{1:3,5:1}+0")]
    [InlineData("{\"1\":4,}", -20, "{1:1}+0")]
    public void A_card_brings_the_army_to_its_new_HP(string army, int target, string expected)
    {
        var w = new BattleWorld();
        w.Armies(army, "{\"1\":5,}");
        // The first flag selects your army and the second the enemy's. With the second false the
        // enemy target of 0 is ignored, which is why the enemy still has its five soldiers below.
        w.Field.PrepareBattleByHP(target, 0, true, false, false, null);
        w.Host.RunFor(1f);
        Assert.Equal(expected, w.YourComposition);
        Assert.Equal(Math.Max(1, target), w.Field.YourSoldiersHP);
        Assert.Equal("{1:5}+0", w.EnemyComposition);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(1, false)]
    public void A_one_HP_army_told_to_drop_keeps_its_soldier_and_only_shakes(int target, bool noFeedbacks)
    {
        // An army of 1 HP told to become 1 is a case of its own: it still shakes, whereas the 9 HP
        // army in the next test stays silent when its HP is unchanged. The shake is expected even
        // with noFeedbacks set.
        var w = new BattleWorld();
        w.Armies("{\"1\":1,}", "{\"1\":5,}");
        var soldier = Assert.Single(w.Field.YourSoldiers);
        w.Haptics.Played.Clear();

        w.Field.PrepareBattleByHP(target, 5, true, false, noFeedbacks, null);
        w.Host.Step(3);

        Assert.Same(soldier, Assert.Single(w.Field.YourSoldiers));
        Assert.Equal([HapticPreset.HeavyImpact], w.Haptics.Played);
    }

    [Fact]
    public void The_same_HP_changes_nothing_at_all()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":4,\"5\":1,}", "{\"1\":5,}");
        var before = w.Field.YourSoldiers;
        w.Haptics.Played.Clear();
        var called = false;

        // 4 ones and a five are already 9 HP and the enemy already has 5, so neither flagged army
        // has anything to change. The callback must run all the same, or a caller waiting for it
        // would hang.
        w.Field.PrepareBattleByHP(9, 5, true, true, false, () => called = true);
        w.Host.Step(3);

        Assert.True(called);
        Assert.Equal(before, w.Field.YourSoldiers);
        Assert.Empty(w.Haptics.Played);
    }

    [Fact]
    public void Growth_beyond_200_soldiers_rides_on_the_first_soldier_and_drops_five_ghosts()
    {
        // Only the 1 HP kind exists here, so the army cannot grow by swapping in stronger soldiers
        // and the 50 HP above the cap have to become extra HP.
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies("{\"1\":200,}", "{\"1\":5,}");
        var lastCells = w.Field.YourSoldiers.Skip(195).Select(s => s.Transform.Position).ToList();

        w.Field.PrepareBattleByHP(250, 5, true, false, false, null);
        w.Host.Step();

        Assert.Equal(200, w.Field.YourSoldiers.Count);
        Assert.Equal(50, w.Field.YourSoldiers[0].AdditionalHP);
        Assert.Equal(250, w.Field.YourSoldiersHP);
        // Ghosts stand on the field but are not in the army's list, so subtracting the list leaves
        // just them. They are expected above the last five cells, hence the comparison with the
        // height set to zero.
        var ghosts = w.OnField(true).Except(w.Field.YourSoldiers).ToList();
        Assert.Equal(5, ghosts.Count);
        foreach (var cell in lastCells)
        {
            Assert.Contains(ghosts, g => Vector3.Distance(g.Transform.Position with { Y = 0f }, cell) < 1e-3f && g.Transform.Position.Y > 0f);
        }

        w.Host.RunFor(1f);
        // A second later the ghosts are gone and only the 200 listed soldiers remain.
        Assert.Equal(200, w.OnField(true).Count);
    }

    [Fact]
    public void A_drop_smaller_than_the_extra_HP_only_lowers_the_extra_HP()
    {
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies("{\"1\":200,}", "{\"1\":5,}");
        w.Field.PrepareBattleByHP(260, 5, true, false, true, null);
        var soldiers = w.Field.YourSoldiers;

        // The first call left 60 extra HP on the first soldier. The drop of 20 fits inside it, so
        // it falls to 40 and the list of soldiers stays the same.
        w.Field.PrepareBattleByHP(240, 5, true, false, false, null);
        w.Host.RunFor(1f);

        Assert.Equal(soldiers, w.Field.YourSoldiers);
        Assert.Equal(40, soldiers[0].AdditionalHP);
    }

    [Fact]
    public void A_soldier_worth_more_than_the_drop_flies_off_and_its_change_returns_as_the_battle_s_kinds()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":1,\"10\":1,}", "{\"1\":5,}");
        var ten = w.Field.YourSoldiers[1];

        w.Field.PrepareBattleByHP(8, 5, true, false, false, null);

        // Going from 11 to 8 is a drop of 3, less than the ten is worth. The ten leaves and its
        // other 7 HP return as a five and two ones, joining the one that stayed. No frame is run
        // before the checks, so the lists must be right as soon as the call returns.
        Assert.True(ten.Dead);
        Assert.DoesNotContain(ten, w.Field.YourSoldiers);
        Assert.Equal("{1:3,5:1}+0", w.YourComposition);
        Assert.NotNull(ten.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_rebuild_of_an_empty_record_is_one_soldier_and_more_than_200_soldiers_keep_their_HP()
    {
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies("{}", "{\"1\":230,}");

        Assert.Equal("{1:1}+0", w.YourComposition);
        Assert.Equal(200, w.Field.EnemySoldiers.Count);
        // With only 1 HP soldiers, 200 of them account for 200 HP and the remaining 30 must be
        // carried as extra HP.
        Assert.Equal(230, w.Field.EnemySoldiersHP);
    }

    [Fact]
    public void A_rebuild_replaces_the_flagged_army_only_and_the_first_soldier_carries_the_record_s_extra_HP()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":3,}", "{\"1\":5,}");
        var enemy = w.Field.EnemySoldiers;
        var data = SoldiersData.FromJson("{\"5\":2,\"1\":1,}");
        data.AdditionalHP = 7;

        w.Field.PrepareBattleByData(data, SoldiersData.GetMinimal(), true, false, true, null);

        // The composition text is sorted by kind, but the soldiers stand in the order of the
        // record. The first is therefore a five, and it is the one that carries the extra 7.
        Assert.Equal("{1:1,5:2}+7", w.YourComposition);
        Assert.Equal(7, w.Field.YourSoldiers[0].AdditionalHP);
        Assert.Equal(5, w.Field.YourSoldiers[0].HP);
        Assert.Equal(enemy, w.Field.EnemySoldiers);
    }

    [Fact]
    public void A_swap_orbits_both_armies_and_exchanges_their_compositions()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":6,}", "{\"5\":2,\"1\":1,}");
        // Extra HP belongs to the soldier, so these 4 must turn up on the enemy's side after the
        // swap.
        w.Field.YourSoldiers[0].SetAdditionalHP(4);
        var yourSpawn = w.Field.YourSoldiersDefaultPosition!.Position;
        var done = false;

        w.Field.SwapSoldiers(() => done = true);
        w.Host.Step(15);
        Assert.False(done);
        var halfway = w.Field.YourSoldiers[0].Transform.Position;
        Assert.True(MathF.Abs(halfway.X) > 1f, "half way the armies stand beside each other");
        Assert.True(w.Host.RunUntil(() => done, 60));

        Assert.Equal("{1:1,5:2}+0", w.YourComposition);
        Assert.Equal("{1:6}+4", w.EnemyComposition);
        Assert.All(w.Field.YourSoldiers, s => Assert.True(Vector3.Distance(s.Transform.Position, yourSpawn) < 1.5f));
        // The armies face opposite ways, 0 degrees for yours and 180 for the enemy's, so the swap
        // has to turn the soldiers as well as move them. DeltaAngle makes 359.99 count as close to
        // 0.
        Assert.All(w.Field.YourSoldiers, s => Assert.Equal(0f, Rotation.DeltaAngle(0f, s.Transform.EulerAngles.Y), 2));
        Assert.All(w.Field.EnemySoldiers, s => Assert.Equal(0f, Rotation.DeltaAngle(180f, s.Transform.EulerAngles.Y), 2));
    }

    [Theory]
    [InlineData(1, 1.7475f)]
    [InlineData(100, 1.5f)]
    [InlineData(200, 1.25f)]
    public void Soldiers_grow_smaller_as_their_army_grows(int count, float factor)
    {
        Assert.Equal(factor, BattleGrid.ScaleFactor(count), 5);
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies("{\"1\":" + count + ",}", "{\"1\":1,}");
        Assert.All(w.Field.YourSoldiers, s => Assert.Equal(0.5f * factor, s.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void Cells_spiral_ring_by_ring_on_the_hexagonal_grid()
    {
        var spawn = new Vector3(1f, 0f, -4f);
        var c = BattleGrid.CellSize(0.5f);
        Assert.Equal(0.4f * 0.5f * 1.25f, c, 6);
        var cells = new Vector3[BattleGrid.MaxSoildiersCount];
        BattleGrid.GetPositions(spawn, c, cells);

        Assert.Equal(spawn, cells[0]);
        for (var i = 0; i < cells.Length; i++)
        {
            // Back from the plane to axial hex coordinates; the hex's distance from the centre is its ring.
            var d = cells[i] - spawn;
            var r = d.Z / (1.5f * c);
            var q = (d.X / (MathF.Sqrt(3f) * c)) - (r / 2f);
            // A cell lies on the grid only if both coordinates are whole numbers; the rounding
            // below then removes float noise before the ring is compared.
            Assert.Equal(MathF.Round(q), q, 3);
            Assert.Equal(MathF.Round(r), r, 3);
            var ring = (int)MathF.Round(Math.Max(Math.Abs(q), Math.Max(Math.Abs(r), Math.Abs(q + r))));
            Assert.Equal(RingOf(i), ring);
        }

        // Ring 1 starts in direction 4 (-1, +1) and walks direction 0 first.
        Assert.Equal(spawn + new Vector3(-MathF.Sqrt(3f) / 2f * c, 0f, 1.5f * c), cells[1], new Vector3Comparer());
        Assert.Equal(cells.Length, cells.Distinct(new Vector3Comparer()).Count());
    }

    /// <summary>
    /// Rings 0 to k hold 1 + 3k(k + 1) cells, so 3k(k + 1) is the last index of ring k: 0, 6, 18
    /// and so on. Index 7 is past 6 but not past 18, which puts it in ring 2.
    /// </summary>
    private static int RingOf(int index)
    {
        var ring = 0;
        while (index > 3 * ring * (ring + 1))
        {
            ring++;
        }

        return ring;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance has no matching hash, and Distinct calls Equals only on
        /// items whose hashes agree. One constant hash makes it compare by distance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
