/*
 * Checks the on-screen money counter: how it counts towards a balance, rounds and shortens it,
 * sizes its bar, pops its icon and places itself. Each test sets the balance through DataProvider,
 * builds a counter in a test scene with LoadCounter, then steps the host or calls an update method
 * and reads the result. The counter field is null until LoadCounter has run, so that call comes
 * first.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Tests.Feedback;

namespace Tallyhold.Game.Tests.Frame;

public partial class UIMoneyControllerTests
{
    private readonly HeadlessHost _host = new();
    private UIMoneyController _counter = null!;

    public UIMoneyControllerTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
    }

    /// <summary>
    /// The balance is set before the counter is built, so the counter comes up already showing it.
    /// </summary>
    private void LoadCounter(float money, string? sceneName = null)
    {
        DataProvider.SetMoney(money);
        TestScene.Load(_host, ctx => _counter = MoneyCounterBuilder.Build(ctx.World, MoneyCounterLook.Default), sceneName);
    }

    private string Shown => _counter.Text!.Content;

    /// <summary>
    /// Matches amounts from 1.00K to 1.99K and captures the two decimals, so 1.25K yields 25.
    /// </summary>
    [GeneratedRegex(@"^1\.(\d\d)K$")]
    private static partial Regex Thousands();

    [Fact]
    public void CountingFrom1000To1250ShowsOnlyAmountsInBetweenAndEndsOnTheBalance()
    {
        LoadCounter(1_000f);
        Assert.Equal("1.00K", Shown);

        DataProvider.AddMoney(250f);
        // The argument is the balance before the change, the amount that counting starts from; the
        // end is the current balance.
        _counter.UpdateMoney(1_000f);
        var seen = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            seen.Add(Shown);
        }

        // Text of another shape becomes -1 and fails the range check below. Comparing the list
        // with its sorted copy proves that the amount never falls, and one value strictly between
        // 0 and 25 proves that it counted instead of jumping.
        var hundredths = seen.Select(s => Thousands().Match(s)).Select(m => m.Success ? int.Parse(m.Groups[1].Value) : -1).ToList();
        Assert.All(hundredths, h => Assert.InRange(h, 0, 25));
        Assert.Equal(hundredths.OrderBy(h => h), hundredths);
        Assert.Contains(hundredths, h => h is > 0 and < 25);
        Assert.Equal("1.25K", seen[^1]);
        Assert.Equal(1_250f, _counter.ShownValue);
    }

    /// <summary>
    /// Rounding comes before shortening: 999.5 ties to the even 1000 and so shows 1.00K, while
    /// 998.5 ties down to 998.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(998.5f, "998")]
    [InlineData(999.5f, "1.00K")]
    [InlineData(1_234_567f, "1.23M")]
    public void TheBalanceIsRoundedToTheNearestTiesToEvenBeforeItIsShortened(float money, string expected)
    {
        LoadCounter(0f);
        DataProvider.SetMoney(money);
        _counter.UpdateMoneyImmediately();

        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void TheBarIsTextPlusIconPlusFiftyWideAndGrowsWithTheText()
    {
        LoadCounter(5f);
        var narrow = _counter.Background!.SizeDelta.X;
        Assert.Equal(_counter.Text!.PreferredWidth + MoneyCounterLook.Default.IconSize + 50f, narrow, 3);

        DataProvider.SetMoney(123_000f);
        _counter.UpdateMoneyImmediately();
        var wide = _counter.Background.SizeDelta.X;
        Assert.Equal(_counter.Text.PreferredWidth + MoneyCounterLook.Default.IconSize + 50f, wide, 3);
        Assert.True(wide > narrow + 50f);
    }

    [Fact]
    public void TheIconPopsToOnePointOneAndBackAndEveryChangeRestartsThePop()
    {
        LoadCounter(10f);
        var icon = _counter.Icon!;
        var peak = 0f;
        // No update is called before this loop, so the pop seen here comes from loading the
        // counter. Frames can miss the exact peak, hence the lower bound of 1.09.
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            peak = MathF.Max(peak, icon.LocalScale.X);
        }

        Assert.InRange(peak, 1.09f, 1.1f + 1e-4f);
        Assert.Equal(Vector3.One, icon.LocalScale);

        DataProvider.SetMoney(20f);
        _counter.UpdateMoneyImmediately();
        _host.RunFor(0.15f);
        var before = icon.LocalScale.X;
        // The balance has not changed since the previous call, yet the pop restarts: the scale is
        // back at 1 at once, without a step.
        _counter.UpdateMoneyImmediately();
        Assert.Equal(1f, icon.LocalScale.X);
        Assert.True(before > 1f);
    }

    [Theory]
    [InlineData(SceneCatalog.Town, true, UIMoneyController.TownFixedTop)]
    [InlineData(SceneCatalog.Town, false, -110f)]
    [InlineData("RunnerLevel_5", true, -110f)]
    public void TheCounterMovesUpOnlyInTheTownUnderTheUiFixes(string scene, bool fixes, float expectedTop)
    {
        // The cohorts are set before the counter is built, and the position is read after one
        // frame.
        ABTesting.Init(fixes ? ABTesting.DefaultCohorts | ABTestingCohort.ui_appearance_level_fixes : ABTesting.DefaultCohorts);
        LoadCounter(0f, scene);
        _host.Step();

        Assert.Equal(expectedTop, _counter.GameObject.RectTransform!.AnchoredPosition.Y);
    }
}
