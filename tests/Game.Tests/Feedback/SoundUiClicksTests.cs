/*
 * Checks that the click sound installed once for the world reaches a plain button without any
 * wiring on it, and that a button which is not interactable makes no sound. The test sets up
 * services, event system and click sounds, loads a scene with one button and clicks its centre.
 */
using System.Numerics;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

public class SoundUiClicksTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudio _audio = new();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EveryInteractableButtonClicksAndADisabledOneStaysQuiet(bool interactable, int clicks)
    {
        FreshProcess.Start();
        GameServices.Audio = _audio;
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        SoundUiClicks.Install(_host.World);
        Button button = null!;
        TestScene.Load(_host, ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.World, "Screen");
            button = UiFactory.Button(canvas.Transform, "Ok", "OK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 150f), Color.White, Color.Black, 40f, 10f);
        });
        // Set after the load, so what counts is the button's state at the time of the click.
        button.Interactable = interactable;

        _host.Click(UiLayout.GetScreenRect(button.GameObject.RectTransform!).Center);

        // Counts the one cue in question, so other sounds would not disturb the result.
        Assert.Equal(clicks, _audio.Played.Count(c => c == SoundCue.ButtonPress));
    }
}
