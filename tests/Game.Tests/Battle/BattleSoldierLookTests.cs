/*
 * Checks the visible side of the battle through materials, transforms and label texts rather than
 * through pictures. A test builds a BattleWorld, triggers a change such as a highlight, a card or
 * a fight, runs frames and then reads the scene objects again. Fades and flights take time, so the
 * values are read both shortly after the trigger and after the effect should have ended. The last
 * two tests turn to the difficulty figure, which mixes the current battle with the results of
 * earlier ones.
 */
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Battle;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>What the player sees of the armies: labels, highlights, soldiers flying off and greying, the difficulty figure.</summary>
public class BattleSoldierLookTests
{
    [Fact]
    public void The_shipped_battle_field_loads_without_falling_back()
    {
        var log = new RecordingLogger();
        var look = BattleFieldLook.Load(ContentStore.Locate(), log);
        // Falling back would leave a record in the log, so the log has to be empty before the
        // loaded values mean anything.
        Assert.Empty(log.Records);
        Assert.True(look.Ranks.Length > 1);
        Assert.Equal("#2A4C9E", look.Your.Helmet);
    }

    [Fact]
    public void Templates_exist_for_1_HP_and_every_kind_sent_and_enemies_stand_on_the_soldier_layer()
    {
        var w = new BattleWorld("{\"5\":3,\"22\":1,}");
        // Only 5 and 22 were sent. The 1 HP kind is added because change has to be payable in
        // ones, and the kinds are expected in ascending order for both armies.
        Assert.Equal([1, 5, 22], w.Field.YourSoldiersTemplates.Select(t => t.HP));
        Assert.Equal([1, 5, 22], w.Field.EnemySoldiersTemplates.Select(t => t.HP));
        w.Armies("{\"22\":1,\"5\":3,}", "{\"5\":2,}");
        Assert.All(w.Field.EnemySoldiers, s => Assert.Equal(BattleLayers.Soldier, s.GameObject.Layer));
        Assert.All(w.Field.YourSoldiers, s => Assert.NotEqual(BattleLayers.Soldier, s.GameObject.Layer));
        Assert.NotNull(w.World.MainCamera!.GetComponent<CardGameCameraController>());
    }

    [Fact]
    public void Each_army_s_label_shows_its_HP_above_its_centre_soldier_until_the_battle_is_decided()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":4,\"5\":1,}", "{\"1\":3,}");
        var labels = w.World.FindObjectsOfType<AdvancedSoldiersCountTooltip>();
        var yours = Assert.Single(labels, l => l.Your);
        var enemy = Assert.Single(labels, l => !l.Your);
        Assert.Equal("9", yours.Text);
        Assert.Equal("3", enemy.Text);
        // The label sits its own Height above the army's centre, so it has to follow when that
        // centre moves.
        Assert.Equal(w.Field.YourArmyCenterPosition!.Value.Y + yours.Height, yours.Transform.Position.Y, 3);

        // The text is the army's HP, not its number of soldiers: four ones and a five read 9, and
        // after this card 15.
        w.Field.PrepareBattleByHP(15, 3, true, false, false, null);
        w.Host.Step();
        Assert.Equal("15", yours.Text);

        Assert.True(w.Fight());
        w.Host.Step();
        Assert.False(yours.GameObject.ActiveSelf);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_highlight_colours_a_new_soldier_at_once_and_fades_back()
    {
        var w = new BattleWorld();
        w.Armies("{\"1\":2,}", "{\"1\":2,}");
        var soldier = w.Field.YourSoldiers[0];
        var torso = soldier.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Torso");
        // Read before the highlight starts, because the fade back has to end at exactly this
        // colour.
        var own = torso.Material.Color;

        soldier.SetIndication(true);
        w.Host.Step();
        // One frame is enough to show a change, but the full highlight colour is expected only
        // after the fade, half a second later.
        Assert.NotEqual(own, torso.Material.Color);
        w.Host.RunFor(0.5f);
        Assert.Equal(soldier.IndicationColor, torso.Material.Color);

        soldier.SetIndication(false);
        w.Host.RunFor(0.5f);
        Assert.Equal(own, torso.Material.Color);
        Assert.NotEqual(own, w.Field.EnemySoldiers[0].GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Torso").Material.Color);
    }

    [Fact]
    public void A_soldier_killed_by_a_card_flies_up_greys_after_a_second_and_is_gone_half_a_second_after()
    {
        var w = new BattleWorld("{\"1\":10,}");
        w.Armies("{\"1\":5,}", "{\"1\":2,}");
        var last = w.Field.YourSoldiers[^1];
        // The renderers are collected while the soldier is still intact, so the loop can go on
        // checking the same parts.
        var parts = last.GameObject.GetComponentsInChildren<MeshRenderer>();
        var destroyedAt = -1f;
        w.World.ComponentDestroyed += c =>
        {
            // A soldier has more than one component, so the handler waits for this one and keeps
            // the first time only.
            if (c == last && destroyedAt < 0f)
            {
                destroyedAt = w.World.Time.Time;
            }
        };
        var start = w.World.Time.Time;

        w.Field.PrepareBattleByHP(4, 2, true, false, false, null);
        Assert.True(last.Dead);
        var highest = 0f;
        var greyedAt = -1f;
        // Ends when the soldier is destroyed, or after 6 seconds if that does not happen;
        // destroyedAt is then still -1 and the timing check fails.
        while (destroyedAt < 0f && w.World.Time.Time - start < 6f)
        {
            w.Host.Step();
            // The destruction may happen within the step just run, after which the soldier's
            // transform must not be read.
            if (!last.IsDestroyed)
            {
                highest = MathF.Max(highest, last.Transform.Position.Y);
                if (greyedAt < 0f && parts.All(p => p.Material.Color == last.DeadColor))
                {
                    greyedAt = w.World.Time.Time;
                }
            }
        }

        Assert.True(highest > 0.3f, "flew up " + highest);
        Assert.True(greyedAt - start > 1f);
        Assert.Equal(0.5f, destroyedAt - greyedAt, 0.05f);
        Assert.Equal(4, w.Field.YourSoldiersHP);
    }

    /// <summary>
    /// The result is the mean of the battle's share and the run's difficulty, which starts at 0.5.
    /// Equal armies have a share of 1/3, so (1/3 + 0.5) / 2 = 0.41667; after a loss the run's part
    /// is 0.25 and the mean 0.29167. The share stays within 0 and 1, and an own HP of 0 counts as
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0, 0.41667f)]
    [InlineData(40, 10, 0, 0.75f)]
    [InlineData(1, 10, 0, 0.25f)]
    [InlineData(10, 10, -1, 0.29167f)]
    [InlineData(10, 10, 1, 0.54167f)]
    [InlineData(10, 0, 0, 0.75f)]
    public void The_difficulty_blends_this_battle_s_ratio_with_the_run_s_results(int enemy, int your, int results, float expected)
    {
        var w = new BattleWorld();
        var balance = w.World.FindObjectOfType<BattleBalanceController>()!;
        balance.Init(enemy, your);
        if (results != 0)
        {
            // The argument true lowers the run's difficulty and false raises it.
            BattleBalanceController.ChangeDinamicDifficulty(results < 0);
        }

        Assert.Equal(expected, balance.GetAverageDifficulty(), 4);
    }

    [Fact]
    public void The_run_s_difficulty_lives_with_the_world_the_game_runs_in()
    {
        _ = new BattleWorld();
        BattleBalanceController.ChangeDinamicDifficulty(false);
        BattleBalanceController.ChangeDinamicDifficulty(false);
        // Each raise goes half of the remaining way to 1: 0.5, then 0.75, then 0.875.
        Assert.Equal(0.875f, BattleBalanceController.DynamicDifficulty);

        // The difficulty is reached through a static member but belongs to the current world, so
        // building another one brings back the initial value.
        _ = new BattleWorld();
        Assert.Equal(DynamicDifficultyRecord.Initial, BattleBalanceController.DynamicDifficulty);
    }
}
