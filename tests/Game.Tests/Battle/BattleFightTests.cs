/*
 * Runs whole fights frame by frame and checks who is left, when the result comes and what is
 * stored about it. A test sets up the armies in a BattleWorld, starts the fight through Fight or
 * StartBattle, and reads the outcomes, win times and failure reports that the world has gathered.
 * StartBattle only begins a countdown, so frames have to be run before contacts can decide
 * anything. Two tests leave the fighting out and call the damage and money methods directly.
 */
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>The fight: contacts, deaths, and how the battle is decided, stored and reported.</summary>
public class BattleFightTests
{
    /// <summary>
    /// Damage left over from the extra HP goes on to the soldier's own: 4 against 2 extra leaves 2,
    /// and 5 HP become 3. In the last row 9 exceeds the 8 available, and the HP stops at 0 instead
    /// of going negative.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 30, 1, 20, false)]
    [InlineData(5, 2, 4, 3, 0, false)]
    [InlineData(5, 0, 5, 0, 0, true)]
    [InlineData(5, 3, 9, 0, 0, true)]
    public void Contact_damage_takes_the_extra_HP_first(int hp, int extra, int damage, int hpAfter, int extraAfter, bool dies)
    {
        var w = new BattleWorld("{\"1\":10,\"5\":1,}");
        w.Armies("{\"1\":3,}", "{\"" + hp + "\":1,\"1\":2,}");
        var soldier = w.Field.EnemySoldiers[0];
        soldier.SetAdditionalHP(extra);

        soldier.ReceiveDamageBySoldier(damage);

        Assert.Equal(hpAfter, soldier.HP);
        Assert.Equal(extraAfter, soldier.AdditionalHP);
        Assert.Equal(dies, soldier.Dead);
        // Death and removal from the army's list go together, and both are checked without running
        // a frame.
        Assert.Equal(dies, !w.Field.EnemySoldiers.Contains(soldier));
    }

    /// <summary>
    /// Soldiers cancel HP for HP, so the winner keeps the difference whatever the kinds: four fives
    /// against twelve ones leave 20 - 12 = 8. The last row is 7 against 8, and the enemy keeps 1.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":20,}", "{\"1\":12,}", BattleOutcome.Win, 8)]
    [InlineData("{\"5\":4,}", "{\"1\":12,}", BattleOutcome.Win, 8)]
    [InlineData("{\"1\":3,\"10\":1,}", "{\"5\":2,\"1\":1,}", BattleOutcome.Win, 2)]
    [InlineData("{\"1\":7,}", "{\"1\":3,\"5\":1,}", BattleOutcome.Lose, 1)]
    public void Two_small_armies_fight_until_one_side_is_left_with_the_difference(string your, string enemy, BattleOutcome outcome, int left)
    {
        var w = new BattleWorld();
        w.Armies(your, enemy);

        Assert.True(w.Fight());

        Assert.Equal([outcome], w.Outcomes);
        Assert.Equal(left, outcome == BattleOutcome.Win ? w.Field.YourSoldiersHP : w.Field.EnemySoldiersHP);
        Assert.Equal(outcome == BattleOutcome.Win, w.Field.Won);
        Assert.Equal(outcome == BattleOutcome.Win, KeshPlayerPrefs.GetLastCardGameWon());
        Assert.True(w.Field.IsGameOver);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_win_comes_a_quarter_second_after_the_last_enemy_falls_and_only_once()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":6,}", "{\"1\":2,}");
        w.Field.StartBattle();
        Assert.True(w.Host.RunUntil(() => w.Field.EnemySoldiers.Count == 0, 1800));
        var lastEnemyFell = w.World.Time.Time;
        Assert.False(w.Field.IsGameOver);

        // Much longer than the quarter second, so that a second win report would have time to show
        // up.
        w.Host.RunFor(3f);

        var won = Assert.Single(w.WinTimes);
        Assert.Equal(0.25f, won - lastEnemyFell, 0.02f);
        Assert.Equal([BattleOutcome.Win], w.Outcomes);
        // The winners have turned round: 180 degrees is opposite to the heading your soldiers have
        // when they stand in formation.
        Assert.All(w.Field.YourSoldiers, s => Assert.Equal(0f, Engine.Mathematics.Rotation.DeltaAngle(180f, s.Transform.EulerAngles.Y), 1));
    }

    [Theory]
    [InlineData(ABTestingCohort.card_gameplay | ABTestingCohort.card_zooming, BattleOutcome.Lose)]
    [InlineData(ABTestingCohort.card_gameplay | ABTestingCohort.fighting, BattleOutcome.Draw)]
    public void Equal_soldiers_remove_each_other_in_one_tick_a_tie_loses_except_where_it_draws(ABTestingCohort cohorts, BattleOutcome outcome)
    {
        var w = new BattleWorld(cohorts: cohorts);
        w.Armies("{\"5\":1,}", "{\"5\":1,}");
        // These numbers come back in the failure report below, so they have to be set before the
        // fight starts.
        w.Field.SetBattleRecord(1, 5, 5);
        var yours = w.Field.YourSoldiers[0];
        var enemy = w.Field.EnemySoldiers[0];
        w.Field.StartBattle();

        Assert.True(w.Host.RunUntil(() => enemy.Dead, 1800));
        Assert.True(yours.Dead);
        w.Host.RunFor(1f);

        Assert.Equal([outcome], w.Outcomes);
        Assert.Empty(w.WinTimes);
        Assert.False(KeshPlayerPrefs.GetLastCardGameWon());
        if (outcome == BattleOutcome.Lose)
        {
            var failed = Assert.Single(w.Failed);
            Assert.Equal(new Tallyhold.Game.AdsAnalytics.AnalyticsManager.CardGameData(1, 1, 5, 5), failed);
            // A loss halves the run's difficulty from 0.5 to 0.25; a draw leaves it at 0.5 and
            // reports no failure.
            Assert.Equal(0.25f, BattleBalanceController.DynamicDifficulty);
        }
        else
        {
            Assert.Empty(w.Failed);
            Assert.Equal(0.5f, BattleBalanceController.DynamicDifficulty);
        }
    }

    [Fact]
    public void A_fight_without_an_enemy_army_is_won_at_once()
    {
        var w = new BattleWorld();
        w.Field.PrepareBattleByData(SoldiersData.FromJson("{\"1\":3,}"), SoldiersData.GetEmpty(), true, false, true, null);
        w.Field.StartBattle();
        // Covers the one-second start delay and the quarter second before the win, 1.25 seconds
        // together.
        w.Host.RunFor(1.4f);

        Assert.Equal([BattleOutcome.Win], w.Outcomes);
        Assert.True(w.Field.BattleStarted);
    }

    [Fact]
    public void The_fight_starts_a_second_after_it_is_called_and_contacts_are_tested_every_second_frame()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":3,}", "{\"1\":3,}");
        var starting = 0;
        w.Field.FightStarting += () => starting++;
        var ticks = new List<int>();
        w.Field.BattleUpdate += () => ticks.Add(w.World.Time.FrameCount);

        w.Field.StartBattle();
        // The second call comes while the first is still counting down and must not start another
        // fight; FightStarting is expected once.
        w.Field.StartBattle();
        w.Host.RunFor(0.9f);
        Assert.False(w.Field.BattleStarted);
        w.Host.RunFor(0.2f);
        Assert.True(w.Field.BattleStarted);

        Assert.Equal(1, starting);
        Assert.All(ticks, frame => Assert.Equal(0, frame % 2));
        // 1.1 seconds are about 66 frames at 60 a second, so every second frame gives about 33
        // ticks. That number is reached only if BattleUpdate also runs during the delay.
        Assert.InRange(ticks.Count, 31, 34);
    }

    /// <summary>
    /// The 12 HP army is paid for every event, 12 * 5 = 60 notes. For 100 HP the interval is 5
    /// events: events 0, 1, 6, 11 and 16 pay, which makes 25 notes, and the next payment would come
    /// at event 21.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":12,}", 12, 60)]
    [InlineData("{\"1\":100,}", 21, 25)]
    public void Money_events_pay_five_notes_about_once_per_twentieth_of_the_army(string army, int events, int notes)
    {
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies(army, "{\"1\":1,}");
        for (var i = 0; i < events; i++)
        {
            w.Field.CreateMoneyIn(System.Numerics.Vector3.Zero);
        }

        Assert.Equal(notes, w.Field.MoneyObjectsAllCount);
    }
}
