/*
 * Checks the easing functions, the animation curves and how tweens use both. The first group calls
 * EaseFunctions or AnimationCurve directly; the others run tweens in a TweenScene, whose default
 * step is 0.1 seconds, so five steps reach the middle of a one-second tween.
 */
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.07612f, 0.29289f, 0.61732f)]
    [InlineData(Ease.OutSine, 0.38268f, 0.70711f, 0.92388f)]
    [InlineData(Ease.InOutSine, 0.14645f, 0.5f, 0.85355f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    public void EasesHitTheirKeyPoints(Ease ease, float quarter, float half, float threeQuarters)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(quarter, EaseFunctions.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 4);
        Assert.Equal(threeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 4);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// At t = 0.5 the three eases differ clearly: OutQuad gives 1 - 0.5 * 0.5 = 0.75, InCubic gives
    /// 0.125 and the custom t^4 gives 0.0625.
    /// </summary>
    [Fact]
    public void TweenersDefaultToOutQuadAndTakeTheEaseTheyAreGiven()
    {
        var s = new TweenScene();
        float a = 0f, b = 0f, c = 0f;
        s.Tweens.To(() => a, v => a = v, 1f, 1f);
        s.Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.InCubic);
        s.Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(t => t * t * t * t);

        s.Step(5);

        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        Assert.Equal(0.75f, a, 4);
        Assert.Equal(0.125f, b, 4);
        Assert.Equal(0.0625f, c, 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(2f, 0f)]
    public void APolylineCurveIsStraightBetweenItsPointsAndHoldsItsEnds(float time, float expected)
    {
        // The points are given out of time order on purpose, so the curve has to sort them before
        // it looks up a segment.
        var curve = AnimationCurve.Polyline((1f, 0f), (0f, 0f), (0.5f, 1f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// The smooth curve has flat ends: 3 * 0.25^2 - 2 * 0.25^3 = 0.15625. The steep one leaves the
    /// first key and reaches the second with slope 1, which makes it a straight line, so 0.25 gives
    /// 0.25.
    /// </summary>
    [Fact]
    public void AHermiteCurveFollowsItsTangents()
    {
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 4);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        Assert.Equal(0.25f, steep.Evaluate(0.25f), 4);
    }

    /// <summary>
    /// The curve's middle value of 2 must not be clamped to 1: the fifth step lands on t = 0.5 and
    /// gives 2 * 0.87 = 1.74. The last key of 1 brings y back to its target.
    /// </summary>
    [Fact]
    public void ACurveEaseCanRiseAndFallLikeAJump()
    {
        var s = new TweenScene();
        var jump = AnimationCurve.Polyline((0f, 0f), (0.5f, 2f), (1f, 1f));
        var y = 0f;
        var peak = 0f;
        s.Tweens.To(() => y, v => y = v, 0.87f, 1f).SetEase(jump).OnUpdate(() => peak = MathF.Max(peak, y));

        s.Step(10);

        Assert.Equal(1.74f, peak, 3);
        Assert.Equal(0.87f, y, 5);
    }
}
