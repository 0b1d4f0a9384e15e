using System.Numerics;
using Tallyhold.Desktop.Input;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Tests.Input;

/// <summary>
/// Raw button events, frame by frame, through the tracker and the pointer feed into a scene with one button that
/// also takes drags. A frame is written as its events: P a press we may take, p a press elsewhere (no focus or
/// outside the window), R a release, &gt;N the pointer at x = N (the button spans 100..300), "-" nothing.
/// </summary>
public class RawButtonTrackerTests
{
    [Theory]
    [InlineData("PR", 1, 0)] // press and release between two frames, as xdotool or a touchpad tap sends them
    [InlineData("P R", 1, 0)] // an ordinary click over two frames
    [InlineData("P - - R -", 1, 0)]
    [InlineData("PR - PR", 2, 0)] // two quick clicks in two frames: two clicks, each once
    [InlineData("pR", 0, 0)] // a press the game may not take, and its release
    [InlineData("p R P R", 1, 0)]
    [InlineData(">150 PR", 1, 0)] // the pointer came to the button between frames: a click where it is now, not a drag
    [InlineData("P >160 >220 >280 R", 0, 1)] // a drag needs the pointer to move while held
    [InlineData(">400 PR", 0, 0)] // beside the button
    public void Raw_events_make_each_click_once_and_drags_only_when_the_pointer_moves(string frames, int clicks, int drags)
    {
        var scene = new ButtonScene();
        var tracker = new RawButtonTracker();
        var x = 120f;
        foreach (var frame in frames.Split(' '))
        {
            for (var i = 0; i < frame.Length; i++)
            {
                switch (frame[i])
                {
                    case 'P':
                        tracker.Press(countable: true);
                        break;
                    case 'p':
                        tracker.Press(countable: false);
                        break;
                    case 'R':
                        tracker.Release();
                        break;
                    case '>':
                        x = float.Parse(frame[(i + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                        i = frame.Length;
                        break;
                }
            }

            PointerFeed.Apply(scene.World.Input, tracker.TakeFrame(new Vector2(x, 150f)));
            scene.Host.Step();
        }

        scene.Host.Step();
        Assert.Equal((clicks, drags), (scene.Clicks, scene.Drags));
        Assert.False(scene.World.Input.IsHeld);
    }

    private sealed class ButtonScene
    {
        public ButtonScene()
        {
            World.Screen.Width = 1080;
            World.Screen.Height = 1920;
            World.Scenes.Register(new SceneDefinition("Buttons", 0, _ => { }));
            World.Scenes.LoadScene(0);
            Host.Step();
            EventSystem.Install(World);

            var canvas = new GameObject(World, "Canvas", null, isUi: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject(World, "Button", canvas.Transform, isUi: true);
            var rect = go.RectTransform!;
            rect.SetAnchor(Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(100f, 100f);
            rect.SizeDelta = new Vector2(200f, 100f);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            go.AddComponent<DragCounter>().Began = () => Drags++;
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public World World => Host.World;

        public int Clicks { get; private set; }

        public int Drags { get; private set; }
    }

    private sealed class DragCounter : Component, IBeginDragHandler, IDragHandler
    {
        public Action? Began { get; set; }

        public void OnBeginDrag(PointerEventData data) => Began?.Invoke();

        public void OnDrag(PointerEventData data)
        {
        }
    }
}
