/*
 * Checks the tweens that write to transforms, UI rectangles and materials. Each test starts tweens
 * on objects from a TweenScene, steps it, by 0.1 seconds unless a frame length is given, and
 * compares the properties midway and at the end. Several tweens often run on one object at once,
 * which works only while each writes just its own part of the value.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

public class TargetTweenTests
{
    /// <summary>
    /// Fast takes the shorter way: 270 to 0 is +90, so halfway is 315, and 0 to 360 is no turn at
    /// all. FullTurn goes by the plain difference: 270 to 0 is -270, so halfway is 135. Both end at
    /// the same angle, so only the middle tells them apart.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FullTurn, 0f, 360f, 180f)]
    [InlineData(RotateMode.Fast, 0f, 360f, 0f)]
    [InlineData(RotateMode.Fast, 182f, 358f, 270f)]
    [InlineData(RotateMode.Fast, 270f, 0f, 315f)]
    [InlineData(RotateMode.FullTurn, 270f, 0f, 135f)]
    public void RotationTurnsTheShortWayOrTakesTheAnglesLiterally(RotateMode mode, float from, float to, float halfway)
    {
        var s = new TweenScene();
        var t = s.Make().Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, from);
        t.TweenLocalRotation(new Vector3(0f, 0f, to), 1f, mode).SetEase(Ease.Linear);

        s.Step(5);
        Assert.Equal(halfway, Rotation.ToEuler(t.LocalRotation).Z, 1);

        s.Step(5);
        Assert.Equal(Rotation.Wrap360(to), Rotation.ToEuler(t.LocalRotation).Z, 1);
    }

    /// <summary>
    /// The parent is turned by 90 degrees, so writing the target angles straight into the local
    /// rotation would end with that turn added.
    /// </summary>
    [Fact]
    public void WorldRotationUnderATurnedParentEndsAtTheWorldAngles()
    {
        var s = new TweenScene();
        var parent = s.Make("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = s.Make("child").Transform;
        child.SetParent(parent, false);

        child.TweenRotation(new Vector3(0f, 0f, 30f), 1f);
        s.Step(10);

        var expected = Rotation.Euler(0f, 0f, 30f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, child.WorldRotation)) > 0.9999f);
    }

    /// <summary>
    /// Twelve steps are 1.2 seconds, or 2.4 loops of 0.5 seconds. Two loops are complete and the
    /// angle is -360 * 2.4 = -864, which wraps to 216.
    /// </summary>
    [Fact]
    public void AFullTurnSpinRepeatsAddingItsTurnEachLoop()
    {
        var s = new TweenScene();
        var icon = s.Make().Transform;
        var spin = icon.TweenLocalRotation(new Vector3(0f, 0f, -360f), 0.5f, RotateMode.FullTurn)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        s.Step(12);

        Assert.True(spin.IsPlaying);
        Assert.Equal(2, spin.CompletedLoops);
        Assert.Equal(Rotation.Wrap360(-360f * 2.4f), Rotation.ToEuler(icon.LocalRotation).Z, 1);
    }

    /// <summary>
    /// After 0.2 of 0.5 seconds the progress is 0.4: x falls from 1 to 0.6, z rises from -2 to
    /// -1.2, and the jump curve gives 0.4 / 0.5 * 1.5 = 1.2 times 0.87 for y. A tween that wrote
    /// the whole position would undo the other two.
    /// </summary>
    [Fact]
    public void SingleAxisTweensOfOneObjectComposeInASequence()
    {
        var s = new TweenScene();
        var digit = s.Make().Transform;
        digit.LocalPosition = new Vector3(1f, 0f, -2f);
        var jump = AnimationCurve.Polyline((0f, 0f), (0.5f, 1.5f), (1f, 1f));
        s.Tweens.Sequence()
            .Append(digit.TweenLocalPositionX(0f, 0.5f).SetEase(Ease.Linear))
            .Join(digit.TweenLocalPositionY(0.87f, 0.5f).SetEase(jump))
            .Join(digit.TweenLocalPositionZ(0f, 0.5f).SetEase(Ease.Linear));

        s.Step(2);
        Assert.Equal(new Vector3(0.6f, 0.87f * 1.2f, -1.2f), digit.LocalPosition, new Vector3Comparer(1e-4f));

        s.Step(3);
        // Compared without a tolerance: the last step must land exactly on the targets.
        Assert.Equal(new Vector3(0f, 0.87f, 0f), digit.LocalPosition);
    }

    [Fact]
    public void UiAndMaterialTweensWriteTheirOwnProperties()
    {
        var s = new TweenScene();
        var shine = s.Make("shine", isUi: true).RectTransform!;
        shine.AnchoredPosition = new Vector2(60f, 7f);
        shine.TweenAnchoredPositionX(-70f, 2f).SetEase(Ease.OutCubic).SetLoops(-1);
        var panel = s.Make("panel", isUi: true).RectTransform!;
        panel.TweenSizeDelta(new Vector2(300f, 50f), 1f).SetEase(Ease.Linear);
        panel.TweenAnchoredPositionY(20f, 1f).SetEase(Ease.Linear);
        var renderer = s.Make("box").AddComponent<MeshRenderer>();
        renderer.Material = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));
        renderer.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        var shared = new Material(Color.Black);
        shared.TweenColor(renderer, Color.White, 1f).SetEase(Ease.Linear);

        s.Step(5);
        // The halfway size of (200, 75) implies that the panel started at (100, 100).
        Assert.Equal(new Vector2(200f, 75f), panel.SizeDelta);
        Assert.Equal(10f, panel.AnchoredPosition.Y, 4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), renderer.Material.Color);
        Assert.Equal(0.5f, shared.Color.G, 4);

        s.Step(20);
        // At 2.5 seconds the two-second loop is a quarter into its second run, where OutCubic
        // gives 0.578125 of the way from 60 to -70.
        Assert.Equal(60f - (130f * 0.578125f), shine.AnchoredPosition.X, 3);
        Assert.Equal(7f, shine.AnchoredPosition.Y);
        Assert.Equal(0f, renderer.Material.Color.A);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthAndEndsWhereItBegan()
    {
        // At 60 frames a second the shake lasts about 30 frames, so the 40 steps below run past
        // its end.
        var s = new TweenScene(frameSeconds: 1f / 60f);
        var camera = s.Make().Transform;
        var origin = new Vector3(0f, 5f, -10f);
        camera.LocalPosition = origin;
        var farthest = 0f;
        var moves = 0;
        camera.TweenShakePosition(0.5f, strength: 0.5f, vibrato: 10, randomness: 90f)
            .OnUpdate(() =>
            {
                var d = Vector3.Distance(camera.LocalPosition, origin);
                farthest = MathF.Max(farthest, d);
                moves += d > 0.01f ? 1 : 0;
            });

        s.Step(40);

        // The lower limit rejects a shake that hardly moves; the upper one is the strength plus a
        // little room for rounding.
        Assert.InRange(farthest, 0.05f, 0.5f + 1e-4f);
        Assert.True(moves > 15);
        Assert.Equal(origin, camera.LocalPosition);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal items must share a hash code,
        /// so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
