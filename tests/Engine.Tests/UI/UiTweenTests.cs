/*
 * Steps a headless world in fixed frames and samples the values that UI animations have reached:
 * colour, alpha and fill tweens, the button pulse with its stop effect, and the sweeping shine.
 * Each test picks a frame length that divides the animation's duration, so samples fall on moments
 * whose value can be calculated. A component's animation starts during the first step after it is
 * added, and that step already counts as elapsed time.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class UiTweenTests
{
    /// <summary>
    /// Stands in for the device's haptics; the pulse finds it through the world's Services under
    /// IUiHaptics, and the test reads the count.
    /// </summary>
    private sealed class CountingHaptics : IUiHaptics
    {
        public int Light { get; private set; }

        public void LightImpact() => Light++;
    }

    [Fact]
    public void GraphicAndGroupTweensReachTheirEndAndDieWithTheirComponent()
    {
        var ui = new UiScene(frameSeconds: 0.1f);
        var canvas = ui.AddCanvas();
        var image = UiScene.AddImage(canvas.Transform, "icon", 0, 0, 10, 10);
        var label = UiScene.Element(canvas.Transform, "label", 0, 0, 10, 10).AddComponent<Text>();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        label.Color = Color.Red.WithAlpha(0f);

        image.TweenColor(Color.Blue, 0.4f);
        // Linear easing makes the halfway value exactly 0.5 after two of the four 0.1 s frames.
        // The colour and fill tweens keep their default easing, so just their end values are
        // checked.
        label.TweenAlpha(1f, 0.4f).SetEase(Ease.Linear);
        group.TweenAlpha(1f, 0.4f).SetEase(Ease.Linear);
        image.TweenFillAmount(0f, 0.4f);
        ui.Host.Step(2);
        Assert.Equal(0.5f, label.Color.A, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Both sides are given alpha 0.5, so this compares red, green and blue alone.
        Assert.Equal(Color.Red with { A = 0.5f }, label.Color with { A = 0.5f }); // the colour is kept
        ui.Host.Step(2);

        Assert.Equal(Color.Blue, image.Color);
        Assert.Equal(1f, label.Color.A);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, image.FillAmount);

        var fade = label.TweenAlpha(0f, 1f);
        ui.World.Destroy(label);
        // This is 0.2 s into a 1 s fade, so the tween can't have finished by itself; it ends
        // because its component was destroyed.
        ui.Host.Step(2);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void ButtonPulseGoesToOnePointZeroFiveAndBackEveryHalfSecond()
    {
        var ui = new UiScene(frameSeconds: 0.05f);
        var canvas = ui.AddCanvas();
        var button = UiScene.AddButton(canvas.Transform, "run", 0, 0, 100, 100);
        // A scale other than 1 shows that the pulse resets the button before it starts, instead of
        // growing from 3.
        button.Transform.LocalScale = new Vector3(3f);
        var pulse = button.GameObject.AddComponent<ButtonScaleUpDown>();

        ui.Host.Step(); // Start: scale 1, then the first 0.05 s of the pulse
        Assert.True(pulse.IsPulsing);
        var samples = new List<float>();
        // Four more frames bring the total to 0.25 s; the loop then samples before it steps,
        // giving 0.25, 0.5, 0.75 and 1 s.
        ui.Host.Step(4);
        for (var i = 0; i < 4; i++)
        {
            samples.Add(button.Transform.LocalScale.X);
            ui.Host.Step(5); // every 0.25 s
        }

        // At 0.25 s: halfway up (sine in-out); 0.5 s: the top; 0.75 s: halfway down; 1 s: back at 1.
        Assert.Equal(new[] { 1.025f, 1.05f, 1.025f, 1f }, samples.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void StoppingThePulsePlaysALightHapticAndReturnsToOneInAFifthOfASecond()
    {
        var ui = new UiScene(frameSeconds: 0.05f);
        var haptics = new CountingHaptics();
        ui.World.Services[typeof(IUiHaptics)] = haptics;
        var canvas = ui.AddCanvas();
        var button = UiScene.AddButton(canvas.Transform, "stop", 0, 0, 100, 100);
        var pulse = button.GameObject.AddComponent<ButtonScaleUpDown>();
        var stops = 0;
        pulse.OnStopPulse += () => stops++;
        ui.Host.Step(10); // 0.5 s: at the top

        pulse.StopAnimation();
        ui.Host.Step(2);
        // After 0.1 s, half of the return, the scale must lie strictly between 1 and the peak of
        // 1.05, which rules out a jump.
        Assert.InRange(button.Transform.LocalScale.X, 1.0001f, 1.0499f);
        ui.Host.Step(2);
        Assert.Equal(1f, button.Transform.LocalScale.X, 5);
        // A further full second, a whole pulse cycle, shows that the button stays at rest and that
        // the haptic and the event came once.
        ui.Host.Step(20);

        Assert.Equal(1f, button.Transform.LocalScale.X, 5);
        Assert.Equal(1, haptics.Light);
        Assert.Equal(1, stops);
        Assert.False(pulse.IsPulsing);

        pulse.StartAnimation(); // the gauge restarts the pulse of a button that becomes pressable again
        ui.Host.Step(5);
        // A restart begins from scale 1 again, so 0.25 s later it is halfway up, as in a first
        // pulse.
        Assert.Equal(1.025f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ShineSweepsFromTheUpperToTheLowerEndEveryTwoSeconds()
    {
        var ui = new UiScene(frameSeconds: 0.25f);
        var canvas = ui.AddCanvas();
        var shine = UiScene.AddImage(canvas.Transform, "shine", 0, 30, 40, 100);
        var mover = shine.GameObject.AddComponent<SpecularLightMover>();
        var rect = shine.GameObject.RectTransform!;

        ui.Host.Step(); // 0.25 s into the first sweep
        var samples = new List<float> { rect.AnchoredPosition.X };
        // With samples[0] at 0.25 s, samples[i] falls at 0.25 x (i + 1) s: index 3 is 1 s, and
        // index 8 is 2.25 s, the same point in the second sweep as index 0 in the first.
        for (var i = 0; i < 9; i++)
        {
            ui.Host.Step();
            samples.Add(rect.AnchoredPosition.X);
        }

        // Cubic ease-out from 60 to -70: at 0.25 s 60 - 130 * (1 - 0.875^3); at 1 s 60 - 130 * 0.875; restarting at 2 s.
        Assert.Equal(60f - (130f * (1f - MathF.Pow(0.875f, 3))), samples[0], 3);
        // Halfway through the 2 s the ease has covered 1 - 0.5^3 = 0.875 of the way, so x is 60 -
        // 113.75 = -53.75.
        Assert.Equal(60f - (130f * 0.875f), samples[3], 3);
        Assert.Equal(samples[0], samples[8], 3);
        Assert.All(samples, x => Assert.InRange(x, -70f, 60f));
        // The sweep moves x alone; y keeps the 30 it was placed at.
        Assert.Equal(30f, rect.AnchoredPosition.Y);

        // Switching the mover also switches the Image on the same object, so the shine disappears
        // along with its movement.
        mover.SetEnabled(false);
        Assert.False(shine.Enabled);
        mover.SetEnabled(true);
        Assert.True(shine.Enabled);
    }
}
