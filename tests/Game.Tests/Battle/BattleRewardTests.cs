/*
 * Follows money notes from the moment they are created until they have paid into the wallet. World
 * builds a BattleWorld and hooks the four lists to the wallet, the field and the analytics, so a
 * test can play a battle and then read what was paid and reported. Notes first appear on the
 * field, later fly and pay on arrival, and the last arrival brings the reward event. The tests
 * therefore wait for conditions, with a limit on the frames, rather than for fixed times.
 */
using System.Numerics;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>Money notes of a won or drawn battle: the throttle, the split of the earning, the last note's report and screen.</summary>
public class BattleRewardTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these lists start empty and need
    /// no clearing.
    /// </summary>
    private readonly List<MoneyChange> _paid = [];
    private readonly List<(BattleOutcome Outcome, float Earning)> _rewards = [];
    private readonly List<AnalyticsManager.CardGameData> _completed = [];
    private readonly List<AnalyticsManager.CardGameData> _drawn = [];

    [Fact]
    public void TwelveSoldiersWinningWithoutFightMoneyPaySixtyNotesOfOneSixtiethEach()
    {
        var w = World("{\"1\":12}");
        // Without enemies there is no contact that could create notes during the fight, so all 60
        // come from the win itself: 12 soldiers with 5 notes each.
        w.Field.PrepareBattleByData(SoldiersData.FromJson("{\"1\":12}"), SoldiersData.GetEmpty(), true, false, true, null);
        // The card table counts the win when it is decided; the earning is read after it.
        w.Field.OnWin += () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(KeshPlayerPrefs.GetCardGameEnemyLoseCount(1) + 1, 1);
        w.Field.StartBattle();

        Assert.True(w.Host.RunUntil(() => w.Field.MoneyObjectsAllCount == 60, 60 * 4));
        // At this point the notes exist but none has arrived, so neither money nor a completion
        // report may have been recorded.
        Assert.Empty(_paid);
        Assert.Empty(_completed);
        Assert.True(w.Host.RunUntil(() => _rewards.Count > 0, 60 * 15));
        w.Host.Step(3);

        // The handler above has already raised the win count to 1, yet the earning expected is the
        // one for 0, the count before this win.
        var earning = BalanceParametersProvider.FightingWinEarning(1, 0);
        Assert.Equal(60, _paid.Count);
        // The earning is split evenly over the notes; the sum gets a wider tolerance because it
        // adds up 60 rounded floats.
        Assert.All(_paid, p => Assert.Equal(earning / 60f, p.Amount, 3));
        Assert.Equal(earning, _paid.Sum(p => p.Amount), 1);
        Assert.Equal([(BattleOutcome.Win, earning)], _rewards);
        Assert.Single(_completed);
        Assert.Equal(0, w.Field.MoneyObjectsCurrentCount);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void AHundredHpArmyPaysAtCountdownsOfOneHundredNinetyFiveNinety()
    {
        var w = World("{\"1\":100}");
        w.Field.PrepareBattleByData(SoldiersData.FromJson("{\"1\":100}"), SoldiersData.GetMinimal(), true, true, true, null);
        var payingCalls = new List<int>();
        for (var call = 0; call < 100; call++)
        {
            var before = w.Field.MoneyObjectsAllCount;
            w.Field.CreateMoneyIn(Vector3.UnitY);
            if (w.Field.MoneyObjectsAllCount > before)
            {
                Assert.Equal(before + AdvancedBattleController.MoneyNotesPerEvent, w.Field.MoneyObjectsAllCount);
                // Paying calls are 0, 1, 6, 11 and so on up to 96. Call 1 meets countdown 100,
                // call 6 meets 95 and call 96 meets 5, which gives the 20 countdowns expected
                // below.
                payingCalls.Add(call);
            }
        }

        // The first event sets the countdown to the army's HP; from then on call k meets the countdown 100 - (k - 1).
        var countdowns = payingCalls.Skip(1).Select(call => 100 - (call - 1)).ToList();
        Assert.Equal(0, payingCalls[0]);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 100 - (5 * i)), countdowns);
    }

    [Fact]
    public void NotesArrivingInOneFrameOpenTheScreenOnce()
    {
        var w = World("{\"1\":3}");
        w.Field.PrepareBattleByData(SoldiersData.FromJson("{\"1\":3}"), SoldiersData.GetEmpty(), true, false, true, null);
        w.Field.StartBattle();
        Assert.True(w.Host.RunUntil(() => w.Field.MoneyObjectsAllCount == 15, 60 * 4));
        // The notes are moved only once all of them are flying. Put at one point together, they
        // then reach their goal in the same frame.
        Assert.True(w.Host.RunUntil(() => w.Field.MoneyObjects.All(n => n.Flying), 60 * 3));
        foreach (var note in w.Field.MoneyObjects)
        {
            note.Transform.Position = new Vector3(0f, 0f, -4f);
        }

        var arrivals = new List<int>();
        Assert.True(w.Host.RunUntil(() =>
        {
            // The condition runs again and again as frames pass, so it also serves as a probe of
            // the number of notes left. A value between 1 and 14 would mean that the notes arrived
            // in different frames and the test had missed its case.
            arrivals.Add(w.Field.MoneyObjectsCurrentCount);
            return _rewards.Count > 0;
        }, 60 * 15));
        // A few more frames give a second reward or report the chance to appear before the lists
        // are checked.
        w.Host.Step(3);

        Assert.Contains(15, arrivals);
        Assert.DoesNotContain(arrivals, n => n is > 0 and < 15);
        Assert.Equal(15, _paid.Count);
        Assert.Single(_rewards);
        Assert.Single(_completed);
    }

    [Fact]
    public void ADrawPaysTheDrawRewardAndIsNeverReportedComplete()
    {
        var w = World("{\"1\":4}", ABTestingCohort.fighting | ABTesting.DefaultCohorts);
        // Three earlier wins choose the earning for 3, and the report names level 3 + 1 = 4. A
        // draw does not raise the count.
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(3, 1);
        w.Armies("{\"1\":4}", "{\"1\":4}");

        Assert.True(w.Fight());
        Assert.Equal(BattleOutcome.Draw, w.Field.Outcome);
        Assert.True(w.Field.MoneyObjectsAllCount > 0);
        Assert.True(w.Host.RunUntil(() => _rewards.Count > 0, 60 * 20));

        var earning = BalanceParametersProvider.FightingDrawEarning(1, 3);
        Assert.Equal([(BattleOutcome.Draw, earning)], _rewards);
        Assert.Equal(earning, _paid.Sum(p => p.Amount), 1);
        Assert.Empty(_completed);
        Assert.Single(_drawn);
        Assert.Equal(3 + 1, _drawn[0].LevelIndex);
        Assert.Empty(w.WinTimes);
    }

    [Fact]
    public void NotesOfALostBattleStayOnTheFieldAndPayNothing()
    {
        var w = World("{\"1\":3}");
        w.Armies("{\"1\":3}", "{\"1\":9}");
        // The first money event of a battle pays at once, so five notes lie on the field before
        // the fight is lost.
        w.Field.CreateMoneyIn(Vector3.UnitY);

        Assert.True(w.Fight());
        Assert.Equal(BattleOutcome.Lose, w.Field.Outcome);
        // Long enough for notes to have flown if the loss had released them; all five must still
        // be there.
        w.Host.RunFor(8f);
        Assert.Equal(5, w.Field.MoneyObjectsCurrentCount);
        Assert.Empty(_paid);
        Assert.Empty(_rewards);
        Assert.Single(w.Failed);
    }

    private BattleWorld World(string sent, ABTestingCohort? cohorts = null)
    {
        var w = new BattleWorld(sent, cohorts);
        Wallet.Current.Changed += change =>
        {
            // The wallet reports other changes too; only battle money may enter the sums that the
            // tests compare with the earning.
            if (change.Source == MoneySource.Battle)
            {
                _paid.Add(change);
            }
        };
        w.Field.RewardsPaid += (outcome, earning) => _rewards.Add((outcome, earning));
        w.Analytics.CardGameCompletedEvent += _completed.Add;
        w.Analytics.CardGameDrawEvent += _drawn.Add;
        return w;
    }
}
