/*
 * Gives the UI tests a running headless world to build in. The constructor sizes the screen, loads
 * an empty scene, steps one frame and then installs the event system; after that, tests add a
 * canvas, hang elements below it and drive time through Host. The element helpers share one
 * placement rule, with anchor and pivot at the bottom left, so positions in tests can be read as
 * plain offsets from the parent's corner.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.TestKit;

namespace Tallyhold.Engine.Tests.UI;

/// <summary>A loaded empty scene with an event system, and shorthands for building UI in it.</summary>
internal sealed class UiScene
{
    public UiScene(int screenWidth = 1080, int screenHeight = 1920, float frameSeconds = 1f / 60f)
    {
        // Log has a property initializer, which runs before the constructor body, so it is already
        // set here. World reads through Host and can't be used before this assignment.
        Host = new HeadlessHost(Log, frameSeconds: frameSeconds);
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        World.Scenes.Register(new SceneDefinition("Ui", 0, _ => { }));
        World.Scenes.LoadScene(0);
        Host.Step();
        Events = EventSystem.Install(World);
    }

    public RecordingLogger Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public EventSystem Events { get; }

    public Canvas AddCanvas(int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(World, name, null, isUi: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element of the given size whose bottom-left corner sits at (x, y) of its parent.</summary>
    public static GameObject Element(Transform parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(parent.GameObject.World, name, parent, isUi: true);
        var rt = go.RectTransform!;
        rt.SetAnchor(Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return go;
    }

    public static Image AddImage(Transform parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).AddComponent<Image>();

    public static Button AddButton(Transform parent, string name, float x, float y, float width, float height)
    {
        var go = Element(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Takes window pixels, not canvas units: in a 540 x 960 window, the canvas point (540, 960) is
    /// clicked at (270, 480).
    /// </summary>
    public void Click(float x, float y) => Host.Click(new Vector2(x, y));
}
