/*
 * Checks the shake that trauma gives a node: its offset and turn for known noise, its decay, and
 * the limits on trauma. The constructor sets fixed random and noise services and then loads a
 * scene with one shakeable node at Rest. Tests add trauma, run frames and compare the node's local
 * position with Rest.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;

namespace Tallyhold.Game.Tests.Feedback;

public class ShakeableTransformTests
{
    /// <summary>
    /// Not the origin, so a shake that wrote its offset as the position, without adding it to the
    /// resting place, would be caught.
    /// </summary>
    private static readonly Vector3 Rest = new(1f, 2f, 3f);

    private readonly HeadlessHost _host = new();
    private ShakeableTransform _shake = null!;

    public ShakeableTransformTests()
    {
        FreshProcess.Start();
        GameServices.Random = new FixedRandom(0.25f);
        // Lanes 0-2 move x, y, z and 3-5 turn them: n = 1 gives +max, 0 gives -max, 0.75 gives +max/2.
        GameServices.Noise = new LaneNoise(1f, 0f, 0.75f, 1f, 0f, 0.75f);
        // Loaded after the services are set, because the load already runs the node's first frame.
        TestScene.Load(_host, ctx =>
        {
            var node = new GameObject(ctx.World, "camera");
            node.Transform.LocalPosition = Rest;
            _shake = node.AddComponent<ShakeableTransform>();
        });
    }

    private Vector3 Offset => _shake.Transform.LocalPosition - Rest;

    /// <summary>
    /// The amplitude is the square of the trauma: 0.5 gives 0.25, so x moves by 0.5 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void AmplitudeIsTraumaSquaredOnEachAxisOwnNoise(float trauma, float amplitude)
    {
        _shake.InduceStress(trauma);
        _host.Step();

        // The exact match also fixes the order within a frame: the shake uses the trauma from
        // before that frame's decay.
        AssertClose(new Vector3(0.5f, -0.5f, 0.25f) * amplitude, Offset);
        var expectedRotation = Rotation.Euler(new Vector3(2f, -2f, 1f) * amplitude);
        // A dot product of nearly 1 between unit quaternions means nearly the same rotation, so no
        // angles need comparing.
        Assert.True(Quaternion.Dot(expectedRotation, _shake.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void ABigTraumaHasDecayedAfterTwoThirdsOfASecondAndTheNodeIsBackInPlace()
    {
        _shake.AddBigTrauma();
        // Trauma falls by about 1.5 a second: from 1, some 0.1 is left after 0.6 seconds, and none
        // after two thirds of a second.
        _host.RunFor(0.6f);
        Assert.True(_shake.Trauma > 0.05f);
        Assert.NotEqual(Vector3.Zero, Offset);

        _host.RunFor(0.07f);
        Assert.Equal(0f, _shake.Trauma);
        // The frame that brings trauma to 0 still shook the node with what was left, so one more
        // frame is needed to put it back exactly.
        _host.Step();
        Assert.Equal(Rest, _shake.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, _shake.Transform.LocalRotation);
    }

    /// <summary>
    /// Sums are held between 0 and 1: two middle steps would make 1.2 and stop at 1, and 0.3 - 5
    /// stops at 0. No frame runs between steps, so no decay enters the sums.
    /// </summary>
    [Theory]
    [InlineData("small", 0.3f)]
    [InlineData("middle", 0.6f)]
    [InlineData("big", 1f)]
    [InlineData("middle middle", 1f)]
    [InlineData("big stress:-0.4", 0.6f)]
    [InlineData("small stress:-5", 0f)]
    public void TraumaAddsUpWithinZeroAndOne(string steps, float expected)
    {
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "small": _shake.AddSmallTrauma(); break;
                case "middle": _shake.AddMiddleTrauma(); break;
                case "big": _shake.AddBigTrauma(); break;
                default: _shake.InduceStress(float.Parse(step["stress:".Length..], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        Assert.Equal(expected, _shake.Trauma, 5);
    }

    [Fact]
    public void GradientNoiseKeepsTheShakeInsideTheMaximaAndMovesIt()
    {
        GameServices.Noise = new GradientNoise(7);
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            // Topped up before every frame to keep the amplitude at its full value in spite of the
            // decay.
            _shake.InduceStress(1f);
            _host.Step();
            var o = Offset;
            Assert.InRange(MathF.Abs(o.X), 0f, 0.5f + 1e-5f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 0.5f + 1e-5f);
            Assert.InRange(MathF.Abs(o.Z), 0f, 0.5f + 1e-5f);
            seen.Add(o);
        }

        // A shake stuck in one place would pass the range checks, so different offsets are counted
        // as well.
        Assert.True(seen.Count > 10);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
