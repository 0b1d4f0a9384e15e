/*
 * Tests when obstacles hit digits and when they do not. Two tests drive the timed collider switch
 * on an obstacle built by hand; the others let a row run into obstacles and gates from level data,
 * or watch a moving obstacle and a loose digit's outline over time. The host steps at 60 frames
 * per second, so times are sampled per frame and the checks leave a margin around each switching
 * moment.
 */
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class ObstacleTests
{
    [Fact]
    public void AfterAHitTheColliderIsOffFromAFifthOfATenthToAQuarterSecond()
    {
        var w = new RunnerWorld(RunnerWorld.Track(9));
        var obstacle = ObstacleFactoryAt(w, canNotDisable: false);
        var collider = obstacle.Collider!;

        obstacle.DisableAfter(0.05f);
        obstacle.EnableAfter(0.25f);
        var timeline = new List<(float T, bool On)>();
        // Each sample is taken after its step, hence t + 1. The 20 frames cover a third of a
        // second, enough to see the collider come back at 0.25 s.
        for (var t = 0; t < 20; t++)
        {
            w.Host.Step();
            timeline.Add(((t + 1) / 60f, collider.Enabled));
        }

        Assert.All(timeline.Where(s => s.T < 0.04f), s => Assert.True(s.On));
        Assert.All(timeline.Where(s => s.T > 0.06f && s.T < 0.24f), s => Assert.False(s.On));
        Assert.All(timeline.Where(s => s.T > 0.26f), s => Assert.True(s.On));
        Assert.False(obstacle.Disabled);
    }

    [Fact]
    public void AnObstacleThatNeverSwitchesOffKeepsItsCollider()
    {
        var w = new RunnerWorld(RunnerWorld.Track(9));
        var obstacle = ObstacleFactoryAt(w, canNotDisable: true);

        obstacle.DisableAfter(0.05f);
        obstacle.EnableAfter(0.25f);
        // At 0.1 s an ordinary obstacle would be off, between the two times set above, so an
        // enabled collider here shows that CanNotDisable wins.
        w.RunFor(0.1f);

        Assert.True(obstacle.Collider!.Enabled);
    }

    [Fact]
    public void TwoDigitsMeetingAnObstacleTogetherBothCrash()
    {
        // The digits stand at -0.4, 0 and 0.4, and the obstacle covers -0.15 to 0.55. It meets the
        // 2 and the 3 in the same moment and misses the 1.
        var w = new RunnerWorld(RunnerWorld.Track(123) with { Obstacles = [new ObstacleData { Z = 3f, X = 0.2f, Width = 0.7f }] });

        w.RunTo(4f);

        Assert.Equal("1", w.Player.DigitText);
    }

    [Fact]
    public void WhileItsColliderIsOffAnObstacleHitsNoDigit()
    {
        var w = new RunnerWorld(RunnerWorld.Track(55) with
        {
            Obstacles = [new ObstacleData { Z = 3f, X = 0.2f, Width = 0.3f }, new ObstacleData { Z = 3.3f, X = -0.2f, Width = 0.3f }],
        });
        // The obstacles stand at z 3 and 3.3, so the limit of 3.1 picks the second. It lies in the
        // path of the left 5, which survives only because the collider is off.
        var second = w.World.FindObjectsOfType<ObstacleController>().Single(o => o.Transform.Position.Z > 3.1f);
        second.Collider!.Enabled = false;

        w.RunTo(4.5f);

        Assert.Equal("5", w.Player.DigitText);
    }

    [Fact]
    public void RightAfterAReviveObstaclesAndGatesAreRemovedInsteadOfBreakingTheNumber()
    {
        // The obstacle comes first and ends the run before the gates are reached. The revived
        // number is 100, which fits neither the 555 gate nor the "less than 5" gate, so it would
        // be broken if either still judged it.
        var w = new RunnerWorld(RunnerWorld.Track(7, 30f) with
        {
            Obstacles = [new ObstacleData { Z = 1.2f, X = 0f, Width = 2f, CanNotDisable = true }],
            NumberGates = [new NumberGateData { Z = 1.3f, Number = 555, CorrectionZone = 0f, ActivationZone = 0f }],
            ConditionGates = [new ConditionGateData { Z = 1.35f, Mode = ConditionGateController.GateMode.LessThan, Value = 5 }],
        });
        w.RunTo(1.5f);
        Assert.True(w.Game.IsGameOver);
        Assert.NotNull(w.World.FindObjectOfType<MatchGateController>());

        w.Player.Revive();
        w.RunFor(0.2f);

        Assert.Equal(100, w.Player.AsNumber);
        Assert.Empty(w.World.FindObjectsOfType<ObstacleController>());
        Assert.Null(w.World.FindObjectOfType<MatchGateController>());
        Assert.Null(w.World.FindObjectOfType<ConditionGateController>());
        Assert.False(w.Game.IsGameOver);
    }

    [Fact]
    public void AMovingObstacleHitsOnlyWhileItRestsAtTheTop()
    {
        var w = new RunnerWorld(RunnerWorld.Track(1) with { MovingObstacles = [new MovingObstacleData { Z = 20f, X = 0f, StartDelay = 0.5f, Period = 1f }] });
        var mover = w.World.FindObjectOfType<MovableObstacleController>()!;
        var states = new List<(float T, bool On, float Y)>();
        // The 360 frames cover 6 seconds, so the last check also sees a second trip, which goes
        // down from about 3.2 s and is back at the top by about 4.9 s.
        for (var i = 0; i < 360; i++)
        {
            w.Host.Step();
            states.Add((i / 60f, mover.Collider!.Enabled, mover.Transform.Position.Y));
        }

        Assert.All(states.Where(s => s.T < 0.45f), s => Assert.Equal(ObstacleFactoryHeight, s.Y, 4));
        // While the obstacle travels its collider is already off, and its height must stay between
        // MinY and the top.
        Assert.All(states.Where(s => !s.On && s.T > 0.55f && s.T < 0.8f), s => Assert.InRange(s.Y, MovableObstacleController.MinY, ObstacleFactoryHeight));
        // Travel 0.7 units at 2 per second: down by 0.85 s, rests 1 s, up by 2.2 s; the collider is on only at the top.
        Assert.All(states.Where(s => s.T > 0.9f && s.T < 1.8f), s => Assert.False(s.On));
        Assert.All(states.Where(s => s.T > 2.25f && s.T < 3.15f), s => Assert.True(s.On));
        Assert.All(states.Where(s => s.On && s.T > 0.5f), s => Assert.Equal(ObstacleFactoryHeight, s.Y, 4));
    }

    [Fact]
    public void TheLooseDigitOutlineFadesWithDistanceAndSwitchesOffAtTheFinish()
    {
        var w = new RunnerWorld(RunnerWorld.Track(1, 12f) with { LooseDigits = [new LooseDigitData { Z = 9f, X = 1.2f, Value = 4 }] });
        var loose = w.LooseDigits.Single();
        w.Host.Step();
        // Alpha is 1 divided by half the distance. At about 9 units that gives roughly 0.22, and
        // it grows as the player comes closer.
        Assert.Equal(1f / (0.5f * System.Numerics.Vector3.Distance(loose.Transform.Position, w.Player.Transform.Position)), loose.Outline!.Color.A, 3);

        w.RunTo(13f);

        Assert.False(loose.OutlineFade!.Enabled);
    }

    /// <summary>
    /// The y at which a moving obstacle rests at the top, both before its first trip and between
    /// trips.
    /// </summary>
    private const float ObstacleFactoryHeight = 0.45f;

    /// <summary>
    /// Builds an obstacle without level data, so the collider has to be assigned by hand:
    /// DisableAfter and EnableAfter are tested through that reference.
    /// </summary>
    private static ObstacleController ObstacleFactoryAt(RunnerWorld w, bool canNotDisable)
    {
        var go = new Tallyhold.Engine.Core.GameObject(w.World, "Obstacle");
        var box = go.AddComponent<Tallyhold.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        var obstacle = go.AddComponent<ObstacleController>();
        obstacle.Collider = box;
        obstacle.CanNotDisable = canNotDisable;
        return obstacle;
    }
}
