/*
 * Checks spending and earning through the shared wallet and what it reports. The constructor
 * attaches a recording flow listener and a change list to Wallet.Current after FreshProcess.Start,
 * so each test can compare the balance with both records. The last test adds a real counter that
 * follows the wallet.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Tests.Feedback;

namespace Tallyhold.Game.Tests.Frame;

public class WalletTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingMoneyFlow _flow = new();
    private readonly List<MoneyChange> _changes = [];

    public WalletTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
        Wallet.Current.FlowListener = _flow;
        Wallet.Current.Changed += _changes.Add;
    }

    /// <summary>
    /// The price is compared with the rounded balance. 99.6 shows as 100 and pays 100, leaving
    /// -0.4; 99.4 shows as 99 and is refused.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true, 0f)]
    [InlineData(99.6f, 100f, true, -0.4f)]
    [InlineData(99.4f, 100f, false, 99.4f)]
    [InlineData(0f, 0.1f, false, 0f)]
    public void Spending_needs_the_shown_balance_to_cover_the_price(float balance, float price, bool paid, float left)
    {
        DataProvider.SetMoney(balance);

        Assert.Equal(paid, Wallet.Current.TrySpend(price, MoneySource.Building));

        Assert.Equal(left, DataProvider.GetMoney(), 3);
        // A refused purchase leaves the balance alone and produces neither a change nor a flow
        // report.
        Assert.Equal(paid ? 1 : 0, _changes.Count);
        Assert.Equal(paid ? [("spend", price)] : [], _flow.Reports);
    }

    [Fact]
    public void Earning_reports_the_flow_and_the_change_with_the_shown_balance_before()
    {
        DataProvider.SetMoney(10.5f);

        Wallet.Current.Earn(25f, MoneySource.Gauge);

        Assert.Equal(35.5f, DataProvider.GetMoney());
        Assert.Equal([("earned", 25f)], _flow.Reports);
        // The change carries the rounded balance from before, 10.5 tied to the even 10, while the
        // stored balance keeps its fraction.
        Assert.Equal([new MoneyChange(10f, 25f, MoneySource.Gauge, MoneyDisplay.Count)], _changes);
    }

    [Theory]
    [InlineData(MoneyDisplay.Count, 1_000f)]
    [InlineData(MoneyDisplay.Immediate, 1_250f)]
    public void The_counter_follows_the_wallet_counting_or_at_once(MoneyDisplay display, float shownNextFrame)
    {
        DataProvider.SetMoney(1_000f);
        UIMoneyController counter = null!;
        TestScene.Load(_host, ctx => counter = MoneyCounterBuilder.Build(ctx.World, MoneyCounterLook.Default));
        _host.Step();

        Wallet.Current.Earn(250f, MoneySource.RunnerPickup, display);

        // Read before any further step: a counting display still shows the old amount, an
        // immediate one has already jumped.
        Assert.Equal(shownNextFrame, counter.ShownValue);
        _host.RunFor(1f);
        Assert.Equal(1_250f, counter.ShownValue);
    }
}
