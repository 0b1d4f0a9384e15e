/*
 * Checks that a pointer press missing the UI reaches physics colliders in the scene.
 * SceneWithCamera builds a camera, a building with a door collider and a wall; the tests click
 * through UiScene and read what the Taps component recorded. The door carries the collider while
 * Taps sits on its parent, so a recorded tap also shows that events climb from the object hit to
 * an ancestor with a handler.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class ScenePointerTests
{
    private sealed class Taps : Component, IPointerDownHandler, IPointerClickHandler
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Keeps the pressed object's name and the hit depth, so one string shows both which
        /// collider was struck and where.
        /// </summary>
        public void OnPointerDown(PointerEventData data) => Seen.Add($"down {data.PressedObject?.Name} at z {data.WorldPosition?.Z:0.#}");

        public void OnPointerClick(PointerEventData data) => Seen.Add("click");
    }

    /// <summary>A camera at the origin looking along +Z, a building 10 units ahead (on layer 3) and a wall behind it.</summary>
    private static (UiScene Ui, Taps Building) SceneWithCamera()
    {
        var ui = new UiScene(540, 960);
        var cam = new GameObject(ui.World, "camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var building = new GameObject(ui.World, "building");
        building.Transform.Position = new Vector3(0, 0, 10);
        building.Layer = 3;
        var door = new GameObject(ui.World, "door", building.Transform);
        door.Layer = 3;
        // The door has no offset from the building, so its 2-unit box spans z 9 to 11 and a ray
        // from the origin strikes it at z 9.
        door.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var wall = new GameObject(ui.World, "wall");
        wall.Transform.Position = new Vector3(0, 0, 20);
        wall.AddComponent<BoxCollider>().Size = new Vector3(50, 50, 1);
        ui.Host.Step();
        return (ui, building.AddComponent<Taps>());
    }

    [Fact]
    public void PointerFallsThroughToTheNearestColliderWhenNoUiIsHit()
    {
        var (ui, building) = SceneWithCamera();
        var canvas = ui.AddCanvas();
        // The canvas scale is 0.5 here, so the HUD covers x 245 to 295 in pixels; 270 hits it and
        // 330 misses.
        var hud = UiScene.AddImage(canvas.Transform, "hud", 490, 910, 100, 100); // 50 px square at the screen centre
        var hudClicks = 0;
        hud.GameObject.AddComponent<Button>().OnClick.AddListener(() => hudClicks++);

        ui.Click(270, 480); // the screen centre: the HUD covers the door
        Assert.Equal(1, hudClicks);
        ui.Click(330, 480); // beside the HUD, still on the door

        Assert.Equal(new[] { "down door at z 9", "click" }, building.Seen);
        Assert.Same(building.GameObject.Transform.GetChild(0).GameObject, ui.Events.HoveredObject);
        Assert.False(ui.World.Input.IsOverUi);
    }

    [Fact]
    public void PointerLayerMaskSkipsCollidersOnOtherLayers()
    {
        var (ui, building) = SceneWithCamera();
        var raycaster = Assert.IsType<PhysicsPointerRaycaster>(ui.Events.SceneRaycaster);
        // The door is on layer 3, so a mask of layer 0 lets the ray pass through to the wall
        // behind.
        raycaster.LayerMask = LayerMask.Of(0);

        ui.Click(270, 480);

        Assert.Empty(building.Seen);
        Assert.Equal("wall", ui.Events.HoveredObject?.Name);
    }
}
