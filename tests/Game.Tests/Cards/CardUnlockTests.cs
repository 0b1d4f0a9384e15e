/*
 * Checks the unlock schedule first as plain data, through CardUnlockData.Load and Problems, and
 * then on the win screen of a headless card battle. The screen tests go through Show, which seeds
 * the stored wins, bar progress and slot count, puts in a schedule, opens the win screen and lets
 * the bar settle. Each Show builds its own world, so what an earlier battle left behind has to be
 * passed in as stored.
 */
using Tallyhold.Engine.Content;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>The unlock schedule, the bar on the win screen, the reveal and the rewarded completion.</summary>
public class CardUnlockTests
{
    /// <summary>
    /// Nodes at levels 3 and 6 give a first stretch of two wins and a second of three, the numbers
    /// behind the fractions in these tests.
    /// </summary>
    private static readonly CardUnlockData ThreeAndSix = new()
    {
        DataNodes = [new(3, CardUnlockType.StandardSlot), new(6, CardUnlockType.SpecialCard_SwapArmies)],
    };

    /// <summary>
    /// Progress is the distance from the previous node over the gap between the two, with the first
    /// stretch starting at level 1. Three wins mean level 4, so (4 - 3) / (6 - 3) = 1/3; two wins
    /// mean level 3, so (3 - 1) / (3 - 1) = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, false)]
    [InlineData(2, 1f, true)]
    [InlineData(3, 1f / 3f, false)]
    [InlineData(4, 2f / 3f, false)]
    [InlineData(5, 1f, true)]
    public void TheBarFillsFromOneNodeToTheNext(int wonBattles, float progress, bool completed)
    {
        // Load takes the level to be played next, which is one more than the battles won.
        var loaded = ThreeAndSix.Load(wonBattles + 1)!;
        Assert.Equal(progress, loaded.Progress, 4);
        Assert.Equal(completed, loaded.Completed);
        // On the win that completes a node the type is still that node's own, so two wins report
        // the slot and not the card after it.
        Assert.Equal(wonBattles <= 2 ? CardUnlockType.StandardSlot : CardUnlockType.SpecialCard_SwapArmies, loaded.Type);
        // CurrentNode is null exactly when the node is completed, so code that reads it must check
        // Completed first.
        Assert.Equal(completed, loaded.CurrentNode == null);
    }

    [Fact]
    public void NothingIsLeftPastTheLastNode() => Assert.Null(ThreeAndSix.Load(7));

    [Fact]
    public void TheShippedScheduleSpreadsEveryItemOverTheFirstTwentyBattles()
    {
        var data = CardUnlockData.Load(ContentStore.Locate(), new TestKit.RecordingLogger());
        Assert.Empty(data.Problems());
        var nodes = data.DataNodes;
        // The slots given out have to take a player from the minimum to the maximum, no more and
        // no fewer.
        Assert.Equal(AvailableCardsSlotsManager.MaxCardsCount - AvailableCardsSlotsManager.MinCardsCount,
            nodes.Count(n => n.UnlockType == CardUnlockType.StandardSlot));
        // Every type other than StandardSlot must appear exactly once. Sorting the types leaves
        // the schedule free to bring them in any sequence.
        Assert.Equal(Enum.GetValues<CardUnlockType>().Skip(1), nodes.Where(n => n.UnlockType != CardUnlockType.StandardSlot).Select(n => n.UnlockType).Order());
        Assert.InRange(nodes[^1].LevelNum, 16, 24);
        // A gap of 2 or 3 between neighbours also proves that the levels rise strictly.
        Assert.All(nodes.Zip(nodes.Skip(1)), pair => Assert.InRange(pair.Second.LevelNum - pair.First.LevelNum, 2, 3));
        Assert.All(nodes, n => Assert.NotEmpty(CardUnlockData.GetTextInfo(n.UnlockType)));
    }

    [Fact]
    public void AScheduleOutOfOrderIsRefused()
    {
        // The levels drop from 5 to 4 and again to 1, and the last node carries a type value that
        // GetTextInfo has no text for.
        var data = new CardUnlockData { DataNodes = [new(5, CardUnlockType.StandardSlot), new(4, CardUnlockType.StandardSlot), new(1, (CardUnlockType)9)] };
        Assert.Equal(3, data.Problems().Count);
        Assert.Throws<NotSupportedException>(() => CardUnlockData.GetTextInfo((CardUnlockType)9));
    }

    [Fact]
    public void OnTheWinScreenTheBarFillsToHalfThenCompletesAndRevealsThenRestartsFromZero()
    {
        var first = Show(wins: 1);
        Assert.Equal(0.5f, first.Unlock.Fill, 3);
        Assert.False(first.Screen.Completed);
        Assert.Equal(0.5f, KeshPlayerPrefs.GetLastUnfilledProgress(), 3);

        var second = Show(wins: 2, stored: 0.5f);
        Assert.True(second.Screen.Completed);
        // Show seeded four slots, so the fifth was granted when the screen opened, before the
        // gauge is declined and the reveal runs.
        Assert.Equal(5, KeshPlayerPrefs.GetCardsSlotsCount());
        second.Screens.ClickWhenReady(second.Screens.Gauge.NoThanksBtn!);
        Assert.True(second.Table.Host.RunUntil(() => second.Unlock.Revealed, 300));
        Assert.Equal(CardUnlockType.StandardSlot, second.Unlock.ShownItem);
        Assert.Equal("新卡槽", second.Unlock.InfoText!.Content);
        Assert.True(second.Unlock.ItemViews[(int)CardUnlockType.StandardSlot].ActiveSelf);
        // A completed unlock offers the way to the castle in place of another run.
        Assert.True(second.Screen.CastleButton!.GameObject.ActiveSelf);
        Assert.False(second.Screen.RunButton!.GameObject.ActiveSelf);

        // The bar was full last time: the next one starts empty, not at 1.
        var third = Show(wins: 3, stored: 1f);
        // StartFill is read one step after the screen opens, hence the small allowance above zero.
        Assert.InRange(third.StartFill, 0f, 0.01f);
        Assert.Equal(1f / 3f, third.Unlock.Fill, 3);
        // Show seeds five slots when the stored bar is full, so an unchanged five means that this
        // win granted nothing.
        Assert.Equal(5, KeshPlayerPrefs.GetCardsSlotsCount());
    }

    [Fact]
    public void TheRewardedCompletionCountsTheTownUpToTheNodeAndUnlocksIt()
    {
        // Four wins mean level 5, and between nodes 3 and 7 that is (5 - 3) / (7 - 3) = 0.5, which
        // leaves two wins to make up.
        var shown = Show(wins: 4, schedule: new CardUnlockData { DataNodes = [new(3, CardUnlockType.StandardSlot), new(7, CardUnlockType.SpecialCard_InvertSign)] });
        Assert.Equal(0.5f, shown.Unlock.Fill, 3);
        var screens = shown.Screens;
        screens.ClickWhenReady(screens.Gauge.NoThanksBtn!);
        Assert.True(shown.Table.Host.RunUntil(() => shown.Screen.ButtonsShown, 300));

        // A closed video changes nothing.
        shown.Table.RewardVideoReady = true;
        // The bridge's answer is set before the broadcast, so a listener that asks again on the
        // broadcast finds a video ready.
        Tallyhold.Game.AdsAnalytics.AdsManager.Instance!.BroadcastChangeRVState(true);
        shown.Table.Host.Step(2);
        screens.ClickWhenReady(shown.Unlock.LockButton!);
        shown.Table.FinishVideo(rewarded: false);
        shown.Table.Host.Step(3);
        Assert.Equal(4, KeshPlayerPrefs.GetCardGameEnemyLoseCount(1));

        screens.ClickWhenReady(shown.Unlock.LockButton!);
        shown.Table.FinishVideo(rewarded: true);
        Assert.True(shown.Table.Host.RunUntil(() => shown.Unlock.Revealed, 400));
        // The count rises from 4 to 6, not by one: six wins make the next level 7, the level of
        // the node being unlocked.
        Assert.Equal(6, KeshPlayerPrefs.GetCardGameEnemyLoseCount(1));
        Assert.Contains(AdvancedCardOperation.InvertSign, KeshPlayerPrefs.GetUnlockedSpecialOperations());
        Assert.Equal(CardUnlockType.SpecialCard_InvertSign, shown.Unlock.ShownItem);
        Assert.True(shown.Screen.CastleButton!.GameObject.ActiveSelf);
        Assert.False(shown.Screen.NoThanksButton!.GameObject.ActiveSelf);
        Assert.Contains(UnlockCardController.UnlockPlacement, shown.Table.Events);
    }

    [Fact]
    public void WithNothingLeftToUnlockTheSectionGoesAndTheScreenCountsAsComplete()
    {
        // Thirty wins ask for level 31, far past the last node at 6, so Load gives null and there
        // is nothing to show.
        var shown = Show(wins: 30, schedule: ThreeAndSix);
        shown.Screens.ClickWhenReady(shown.Screens.Gauge.NoThanksBtn!);
        Assert.True(shown.Table.Host.RunUntil(() => shown.Screen.ButtonsShown, 300));
        Assert.False(shown.Unlock.IsAlive);
        Assert.True(shown.Screen.CastleButton!.GameObject.ActiveSelf);
        Assert.Empty(shown.Table.Errors);
    }

    // A card table whose battle was just won for the given count, its win screen shown with an earning of 100.
    private static Shown Show(int wins, float? stored = null, CardUnlockData? schedule = null)
    {
        // The seed runs before CardTableWorld loads the scene, so the stored values are in place
        // when the battle is built.
        var table = new CardTableWorld(seed: () =>
        {
            KeshPlayerPrefs.SetCardGameEnemyLoseCount(wins, 1);
            if (stored is { } s)
            {
                KeshPlayerPrefs.SetLastUnfilledProgress(s);
            }

            // Earlier wins already unlocked what lies before them.
            KeshPlayerPrefs.SetCardsSlotsCount(wins >= 2 && stored != null && stored.Value >= 1f ? 5 : 4);
        });
        var screen = table.Game.WinUI!;
        var unlock = screen.UnlockCard!;
        // The schedule has to be replaced before ShowSuccessUI, or the screen would work from the
        // scene's own data.
        unlock.Data = schedule ?? ThreeAndSix;
        screen.ShowSuccessUI(100f);
        table.Host.Step();
        var start = unlock.Fill;
        // The result is not asserted on purpose of the empty schedule case: there Loaded stays
        // null and the wait runs to its limit. Otherwise it ends when the bar reaches its target.
        table.Host.RunUntil(() => unlock.Loaded != null && MathF.Abs(unlock.Fill - unlock.Loaded.Progress) < 1e-4f, 200);
        table.Host.Step(2);
        return new Shown(table, screen, unlock, new ResultScreens(table), start);
    }

    /// <summary>
    /// What Show hands back: the parts of the open win screen, with StartFill holding the bar's
    /// value one step after opening, before it has settled.
    /// </summary>
    private sealed record Shown(CardTableWorld Table, BattleSuccessUIController Screen, UnlockCardController Unlock, ResultScreens Screens, float StartFill);
}
