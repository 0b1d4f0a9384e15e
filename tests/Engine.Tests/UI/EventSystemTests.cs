/*
 * Checks how pointer input finds its object and which events that object receives. Tests lay out
 * images and buttons on canvases, move or press the pointer through the host, and step a frame so
 * the event system handles it. Recorder components write what they receive to one list shared
 * within a test, so the order across several objects can be compared. Presses removes the enter
 * and exit entries where only presses and drags matter. Scene objects come in through
 * EverywhereRaycaster, which replaces a real ray cast.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>Writes every pointer event it gets as "name:event".</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; set; } = new();

        public bool ThrowOnDown { get; set; }

        public void OnPointerDown(PointerEventData data)
        {
            // Recorded before the throw, so a failing handler still leaves its entry in the list.
            Events.Add($"{Name}:down");
            if (ThrowOnDown)
            {
                throw new InvalidOperationException("handler broke");
            }
        }

        public void OnPointerUp(PointerEventData data) => Events.Add($"{Name}:up");

        public void OnPointerClick(PointerEventData data) => Events.Add($"{Name}:click");

        public void OnBeginDrag(PointerEventData data) => Events.Add($"{Name}:begin");

        public void OnDrag(PointerEventData data) => Events.Add($"{Name}:drag");

        public void OnEndDrag(PointerEventData data) => Events.Add($"{Name}:end");

        public void OnPointerEnter(PointerEventData data) => Events.Add($"{Name}:enter");

        public void OnPointerExit(PointerEventData data) => Events.Add($"{Name}:exit");
    }

    /// <summary>Stands in for the scene ray cast: a fixed object hit everywhere.</summary>
    private sealed class EverywhereRaycaster(GameObject target) : IPointerRaycaster
    {
        public bool Raycast(World world, Vector2 screenPoint, out PointerRaycastHit hit)
        {
            hit = new PointerRaycastHit(target, new Vector3(1, 2, 3), 5f);
            return true;
        }
    }

    /// <summary>
    /// Replaces the recorder's own list with the shared one. Recorders with separate lists would
    /// lose the order of events between objects.
    /// </summary>
    private static Recorder Record(GameObject go, List<string> log)
    {
        var r = go.AddComponent<Recorder>();
        r.Events = log;
        return r;
    }

    /// <summary>
    /// Enter and exit depend on where the pointer was before, so they would clutter exact
    /// comparisons of press and drag order. A log of "a:enter", "a:down", "a:up" becomes "a:down",
    /// "a:up".
    /// </summary>
    private static List<string> Presses(List<string> log) => log.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit")).ToList();

    [Fact]
    public void LaterSiblingAndHigherSortingOrderAreOnTop()
    {
        var ui = new UiScene();
        var log = new List<string>();
        var top = ui.AddCanvas(sortingOrder: 5, name: "top");
        var bottom = ui.AddCanvas(sortingOrder: 0, name: "bottom"); // enabled later, but sorted lower
        Record(UiScene.AddImage(bottom.Transform, "under", 0, 0, 500, 500).GameObject, log);
        Record(UiScene.AddImage(top.Transform, "first", 0, 0, 200, 200).GameObject, log);
        Record(UiScene.AddImage(top.Transform, "second", 100, 100, 200, 200).GameObject, log);

        // "first" covers 0 to 200 and "second" 100 to 300 on both axes, so at 150 the later
        // sibling wins. At 50 "first" also lies over "under", which loses through its canvas's
        // lower sorting order. At 400 only "under" is left.
        ui.Click(150, 150); // where first and second overlap
        ui.Click(50, 50); // only first
        ui.Click(400, 400); // only the lower canvas

        Assert.Equal(new[] { "second:down", "second:up", "second:click", "first:down", "first:up", "first:click", "under:down", "under:up", "under:click" }, Presses(log));
        Assert.Same(top.Transform.GetChild(1).GameObject, ui.Events.RaycastUi(new Vector2(150, 150)));
    }

    /// <summary>
    /// "front" covers "back" exactly and is the later sibling, so it would normally take the press.
    /// Each case switches that off in a different way, and the press, release and click must then
    /// all reach "back".
    /// </summary>
    [Theory]
    [InlineData("raycast target off")]
    [InlineData("group lets presses through")]
    [InlineData("hidden")]
    [InlineData("graphic disabled")]
    public void PressesPassThroughElementsThatDoNotTakeThePointer(string how)
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        Record(UiScene.AddImage(canvas.Transform, "back", 0, 0, 300, 300).GameObject, log);
        var front = UiScene.AddImage(canvas.Transform, "front", 0, 0, 300, 300);
        Record(front.GameObject, log);
        switch (how)
        {
            case "raycast target off":
                front.RaycastTarget = false;
                break;
            case "group lets presses through":
                front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "hidden":
                front.GameObject.SetActive(false);
                break;
            default:
                front.Enabled = false;
                break;
        }

        ui.Click(100, 100);

        Assert.Equal(new[] { "back:down", "back:up", "back:click" }, Presses(log));
    }

    [Fact]
    public void TransparentGroupStillBlocksAndIgnoreParentGroupsRestoresAChild()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        Record(UiScene.AddImage(canvas.Transform, "back", 0, 0, 600, 600).GameObject, log);
        var panel = UiScene.Element(canvas.Transform, "panel", 0, 0, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        // Being invisible does not make a group let presses through: the first click still hits
        // "cover". Only BlocksRaycasts = false opens the way to "back".
        group.Alpha = 0f;
        Record(UiScene.AddImage(panel.Transform, "cover", 0, 0, 300, 300).GameObject, log);

        ui.Click(100, 100);
        group.BlocksRaycasts = false;
        ui.Click(100, 100);
        var inner = UiScene.AddImage(panel.Transform, "inner", 0, 0, 100, 100);
        // The panel's group still lets presses through, but this child's own group stops the
        // search for parent settings. "inner" therefore takes the click at (50, 50), although
        // "cover" lies in the same place and does not.
        inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Record(inner.GameObject, log);
        ui.Click(50, 50);

        Assert.Equal(new[] { "cover:click", "back:click", "inner:click" }, log.Where(e => e.EndsWith(":click")));
    }

    [Fact]
    public void ButtonClicksOnlyOnReleaseOverItself()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var button = UiScene.AddButton(canvas.Transform, "ok", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Host pointer calls only supply input; the button reacts when the next step handles it.
        // This is why each movement below is followed by its own step, which also puts press, move
        // and release into separate frames.
        ui.Host.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // Pressed on, released off.
        ui.Host.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(150, 500));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // Pressed off, released on.
        ui.Host.PointerDown(new Vector2(500, 500));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(150, 150));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // A press and release between two frames is a click too.
        ui.World.Input.QueueClick(new Vector2(150, 150));
        // Press and release are handled within this single step, so a quick tap is not lost when
        // both fall between two frames.
        ui.Host.Step();
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The two buttons sit side by side over "back", at 0 to 200 and 200 to 400. The clicks hit the
    /// button once while it is switched off itself, then both buttons while their group is. Neither
    /// may react, and the empty log shows that the presses did not fall through to "back" either.
    /// </summary>
    [Fact]
    public void NonInteractableButtonsIgnoreClicksButStillCoverWhatIsBehind()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        Record(UiScene.AddImage(canvas.Transform, "back", 0, 0, 400, 400).GameObject, log);
        var panel = UiScene.Element(canvas.Transform, "panel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var button = UiScene.AddButton(panel.Transform, "ok", 0, 0, 200, 200);
        var trigger = UiScene.Element(panel.Transform, "stop", 200, 200, 200, 200);
        trigger.AddComponent<Image>();
        var stop = trigger.AddComponent<TriggerButton>();
        var clicks = 0;
        var triggers = 0;
        button.OnClick.AddListener(() => clicks++);
        stop.ButtonTriggerEvent.AddListener(() => triggers++);

        button.Interactable = false;
        ui.Click(100, 100);
        button.Interactable = true;
        group.Interactable = false;
        ui.Click(100, 100);
        ui.Click(300, 300);
        ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0, triggers);
        Assert.Empty(log);
        // The button's own flag is true again at this point, so the disabled colour comes from the
        // group. A button counts as interactable only when both allow it.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.TintColor);

        group.Interactable = true;
        ui.Click(100, 100);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void TriggerButtonFiresOnPointerDownNotOnRelease()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var go = UiScene.Element(canvas.Transform, "stop", 0, 0, 200, 200);
        go.AddComponent<Image>();
        var stop = go.AddComponent<TriggerButton>();
        var fired = new List<int>();
        stop.ButtonTriggerEvent.AddListener(() => fired.Add(ui.World.Time.FrameCount));

        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        // Read after the step, this is the number of the frame that handled the press. The
        // listener must have noted the same number, and a single entry shows that moving away and
        // releasing add nothing.
        var downFrame = ui.World.Time.FrameCount;
        ui.Host.PointerMove(new Vector2(900, 900)); // leaving it does not matter any more
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(new[] { downFrame }, fired);
    }

    /// <summary>
    /// The distance is measured from where the press began: 8 pixels are not yet a drag, 11 are,
    /// although the last move was only 3. That frame sends both begin and the first drag, and the
    /// move to 600 sends the second. After a drag the release sends up and end but no click.
    /// </summary>
    [Fact]
    public void PressStaysWithItsElementDragBeginsPastTheThresholdAndCancelsTheClick()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        var card = UiScene.AddImage(canvas.Transform, "card", 0, 0, 200, 200);
        Record(card.GameObject, log);
        Record(UiScene.AddImage(canvas.Transform, "other", 500, 0, 200, 200).GameObject, log);

        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(108, 100)); // under the threshold
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(111, 100));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(600, 100)); // over "other" now
        ui.Host.Step();
        ui.Host.Step(); // no movement, no drag event
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(new[] { "card:down", "card:begin", "card:drag", "card:drag", "card:up", "card:end" }, Presses(log));
        // The pointer does enter "other", but the press still belongs to "card", so drag, up and
        // end go there.
        Assert.Contains("other:enter", log);
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var button = UiScene.AddButton(canvas.Transform, "ok", 0, 0, 300, 100);
        var label = new GameObject(ui.World, "label", button.Transform, isUi: true);
        label.RectTransform!.Stretch();
        label.AddComponent<Text>().Content = "OK";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The ray cast finds the label, which covers the whole button and has no click handler of
        // its own. The click must then climb to the parent, where the button handles it.
        Assert.Same(label, ui.Events.RaycastUi(new Vector2(150, 50)));
        ui.Click(150, 50);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void IsOverUiFollowsThePointerAndStaysWhileAUiPressIsHeld()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        UiScene.AddImage(canvas.Transform, "bar", 0, 0, 200, 200);

        ui.Host.PointerMove(new Vector2(500, 500));
        ui.Host.Step();
        Assert.False(ui.World.Input.IsOverUi);
        ui.Host.PointerMove(new Vector2(100, 100));
        ui.Host.Step();
        Assert.True(ui.World.Input.IsOverUi);

        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        // The pointer is over empty space now, but the press began on the bar. Input that started
        // on UI stays UI input until it is released, so dragging off a control does not suddenly
        // act on the scene.
        ui.Host.PointerMove(new Vector2(500, 500));
        ui.Host.Step();
        Assert.True(ui.World.Input.IsOverUi);
        ui.Host.PointerUp();
        ui.Host.Step();
        // The first step handles the release; the flag is checked only after a further frame
        // without a held press.
        ui.Host.Step();
        Assert.False(ui.World.Input.IsOverUi);
    }

    [Fact]
    public void WithoutUiUnderThePointerEventsGoToTheSceneObject()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        Record(UiScene.AddImage(canvas.Transform, "hud", 0, 0, 200, 200).GameObject, log);
        var building = new GameObject(ui.World, "building");
        var part = new GameObject(ui.World, "roof", building.Transform);
        Record(building, log);
        // The hit object is the roof, which has no handlers. Its parent receives the events, so
        // climbing to an ancestor works for scene objects as it does for UI.
        ui.Events.SceneRaycaster = new EverywhereRaycaster(part);
        Vector3? worldPoint = null;
        var probe = building.AddComponent<WorldPointProbe>();
        probe.Seen = p => worldPoint = p;

        // The ray caster would report a hit here as well, so the three "hud" entries show that the
        // scene is left out while UI lies under the pointer. The click at (600, 600) finds no UI
        // and goes to the building with the point of the hit.
        ui.Click(100, 100); // the HUD covers the scene here
        ui.Click(600, 600);

        Assert.Equal(new[] { "hud:down", "hud:up", "hud:click", "building:down", "building:up", "building:click" }, Presses(log));
        Assert.Equal(new Vector3(1, 2, 3), worldPoint);
        Assert.False(ui.World.Input.IsOverUi);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var log = new List<string>();
        var image = UiScene.AddImage(canvas.Transform, "x", 0, 0, 200, 200);
        Record(image.GameObject, log).ThrowOnDown = true;
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        // Added first, so the counting listener runs only if the event carries on after a listener
        // has thrown.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => clicks++);

        ui.Click(100, 100);

        Assert.Equal(new[] { "x:down", "x:up", "x:click" }, Presses(log));
        Assert.Equal(1, clicks);
        // One error comes from the recorder's down handler and one from the button's listener. The
        // recorder still gets its up and click afterwards, so a failure ends neither the press nor
        // the other handlers on the object.
        Assert.Equal(2, ui.Log.At(LogLevel.Error).Count());
    }

    /// <summary>
    /// Passes on the world position of a press, which Recorder does not write down. Without a Seen
    /// callback it does nothing.
    /// </summary>
    private sealed class WorldPointProbe : Component, IPointerDownHandler
    {
        public Action<Vector3?>? Seen { get; set; }

        public void OnPointerDown(PointerEventData data) => Seen?.Invoke(data.WorldPosition);
    }
}
