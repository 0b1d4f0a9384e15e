/*
 * Plays the coin burst of the money counter in a headless world and follows its icons frame by
 * frame. The constructor loads a scene whose build callback creates the counter and stores its fly
 * controller. Icons begin as children of the spawn transform, spread out, are moved under the
 * destination transform and are destroyed on arrival. The tests watch that path through parents,
 * canvas positions and elapsed time.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Tests.Feedback;

namespace Tallyhold.Game.Tests.Frame;

public class MoneyFlyControllerTests
{
    private readonly HeadlessHost _host = new();
    private MoneyFlyController _fly = null!;

    public MoneyFlyControllerTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
        TestScene.Load(_host, ctx =>
        {
            var counter = MoneyCounterBuilder.Build(ctx.World, MoneyCounterLook.Default);
            _fly = MoneyCounterBuilder.AddMoneyFly(counter, MoneyCounterLook.Default);
        });
    }

    private RectTransform Spawn => _fly.MoneySpawnTransform!;

    private RectTransform Destination => _fly.MoneyDestTransform!;

    /// <summary>
    /// Canvas coordinates do not depend on the parent, so positions stay comparable when an icon
    /// changes from spawn to destination.
    /// </summary>
    private static Vector2 CanvasPoint(RectTransform rt) => UiLayout.Compute(rt).ToCanvas(Vector2.Zero);

    private static List<RectTransform> IconsUnder(RectTransform parent) =>
        parent.Children.Where(c => c.GameObject.IsAlive).Cast<RectTransform>().ToList();

    [Fact]
    public void TwentyFiveIconsSpringOutWithinTheCircleThenFlyToTheCounterWithoutJumpingAndVanish()
    {
        var finished = 0;
        _fly.CollectFinished += () => finished++;
        var start = _host.World.Time.Time;
        _fly.PlayCollectAnimation();
        var icons = IconsUnder(Spawn);
        Assert.Equal(25, icons.Count);

        // This moment lies before the flight begins at about 0.2 seconds, so the icons still sit
        // under the spawn point and their anchored position is the distance from its centre.
        _host.RunFor(0.15f);
        Assert.All(icons, i => Assert.InRange(i.AnchoredPosition.Length(), 0f, 100f + 1e-3f));
        // Icons may coincide now and then, but more than 20 different places rule out a burst that
        // stacks them.
        Assert.True(icons.Select(i => i.AnchoredPosition).Distinct().Count() > 20);

        // Follow every icon on screen until the end: re-parenting must not move it, and all arrive together.
        var last = icons.Select(CanvasPoint).ToList();
        var reparented = false;
        // The cap of 40 frames ends the loop if icons never vanish; the checks below then fail
        // instead of the test hanging.
        for (var frame = 0; frame < 40 && icons.Any(i => !i.GameObject.IsDestroyed); frame++)
        {
            _host.Step();
            // Becomes true only if the whole group is under the destination in the same frame.
            reparented |= icons.All(i => i.Parent == Destination);
            for (var k = 0; k < icons.Count; k++)
            {
                if (icons[k].GameObject.IsDestroyed)
                {
                    continue;
                }

                var now = CanvasPoint(icons[k]);
                Assert.True(Vector2.Distance(now, last[k]) < 120f, $"icon {k} jumped from {last[k]} to {now}");
                // Stays at the last place seen before destruction, which the final check measures
                // against the counter.
                last[k] = now;
            }
        }

        Assert.True(reparented);
        Assert.All(icons, i => Assert.True(i.GameObject.IsDestroyed));
        Assert.InRange(_host.World.Time.Time - start, 0.68f, 0.74f);
        Assert.Equal(1, finished);
        var target = CanvasPoint(Destination);
        Assert.All(last, p => Assert.True(Vector2.Distance(p, target) < 60f, $"{p} ended away from {target}"));
    }

    [Fact]
    public void TheFlightStartsTwoTenthsOfASecondAfterTheBurst()
    {
        _fly.PlayCollectAnimation();
        _host.RunFor(0.18f);
        Assert.Equal(25, IconsUnder(Spawn).Count);

        // Brings the total to 0.22 seconds, so the two checks bracket the change of parent between
        // 0.18 and 0.22.
        _host.RunFor(0.04f);
        Assert.Empty(IconsUnder(Spawn));
        Assert.Equal(25, IconsUnder(Destination).Count);
    }
}
