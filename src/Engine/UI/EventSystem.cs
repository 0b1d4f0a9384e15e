using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Routes the pointer each frame. The target is the topmost UI element under the pointer that is a ray-cast target
/// and not in a group that lets presses through (screen-space canvases by sorting order, later siblings on top);
/// only when there is none, the scene object hit by the main camera's ray. Events go to the nearest object, from
/// the target up through its ancestors, with an active handler for them. A press belongs to what it went down on
/// until release: up, drag and end-drag go there wherever the pointer is; a click is a release over the same click
/// handler without a drag. A drag begins once the pointer is <see cref="DragThreshold"/> pixels from the press.
/// </summary>
public sealed class EventSystem : IPointerEventRouter
{
    /// <summary>Default drag threshold in screen pixels.</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly World _world;
    private readonly List<UiNode> _nodes = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHover = new();
    private PointerEventData? _press;
    private bool _pressOnUi;
    private GameObject? _downTarget;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    private EventSystem(World world) => _world = world;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Finds scene objects under the pointer when no UI element is hit (colliders by default); null sends no events to scene objects.</summary>
    public IPointerRaycaster? SceneRaycaster { get; set; } = new PhysicsPointerRaycaster();

    /// <summary>The object the pointer is over this frame (a UI element or a scene object), or null.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>The object the current press went down on, or null when the pointer is up.</summary>
    public GameObject? PressedObject => _press?.PressedObject;

    /// <summary>The input field taking keyboard input, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Creates an event system and makes it the world's pointer router (replacing any other).</summary>
    public static EventSystem Install(World world)
    {
        var system = new EventSystem(world);
        world.Services[typeof(EventSystem)] = system;
        world.PointerRouter = system;
        return system;
    }

    /// <summary>The world's installed event system, or null.</summary>
    public static EventSystem? Of(World world) => world.GetService<EventSystem>();

    /// <summary>The topmost UI element under a screen point that takes the pointer, or null.</summary>
    public GameObject? RaycastUi(Vector2 screenPoint)
    {
        var canvases = _canvases;
        UiTree.CanvasesInDrawOrder(_world, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.RaycastEnabled)
            {
                continue;
            }

            var point = canvas.ScreenToCanvasPoint(screenPoint);
            _nodes.Clear();
            UiTree.Collect(canvas, _nodes);
            for (var i = _nodes.Count - 1; i >= 0; i--)
            {
                var node = _nodes[i];
                if (node.Graphic is not { RaycastTarget: true } graphic || !node.BlocksRaycasts)
                {
                    continue;
                }

                if (node.Layout.TryToLocal(point, out var local) && graphic.IsRaycastLocationValid(local, node.Layout.Rect))
                {
                    return node.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest object from target upwards with an active component implementing T, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? target)
        where T : class
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    public void Route(World world)
    {
        _world.GetService<KeyboardInput>()?.BeginFrame();
        var input = world.Input;
        var position = input.Position;

        var uiHit = RaycastUi(position);
        var target = uiHit;
        Vector3? worldPoint = null;
        if (target == null && SceneRaycaster != null && SceneRaycaster.Raycast(world, position, out var hit))
        {
            target = hit.Target;
            worldPoint = hit.Point;
        }

        UpdateHover(target, position, worldPoint);

        if (input.UiWentDown)
        {
            BeginPress(target, uiHit != null, position, worldPoint);
        }

        if (_press != null)
        {
            _press.Delta = input.UiWentDown ? Vector2.Zero : input.Delta;
            _press.Position = position;
            _press.CurrentObject = target;
            _press.WorldPosition = worldPoint;
            ProcessDrag();
            if (input.UiWentUp || !input.UiIsHeld)
            {
                EndPress(target);
            }
        }

        world.Input.IsOverUi = uiHit != null || (_press != null && _pressOnUi);
    }

    internal void SetFocus(InputField field)
    {
        if (FocusedField != null && FocusedField != field)
        {
            var previous = FocusedField;
            FocusedField = null;
            previous.DeactivateInputField();
        }

        FocusedField = field;
    }

    internal void ClearFocus(InputField field)
    {
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }

    private void BeginPress(GameObject? target, bool onUi, Vector2 position, Vector3? worldPoint)
    {
        if (FocusedField != null && (target == null || !target.Transform.IsChildOf(FocusedField.Transform)))
        {
            Safely(FocusedField, f => f.DeactivateInputField(), "DeactivateInputField");
        }

        _press = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PressedObject = target,
            CurrentObject = target,
            WorldPosition = worldPoint,
        };
        _pressOnUi = onUi;
        _downTarget = FindHandler<IPointerDownHandler>(target);
        _upTarget = FindHandler<IPointerUpHandler>(target);
        _clickTarget = FindHandler<IPointerClickHandler>(target);
        _dragTarget = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target) ?? FindHandler<IEndDragHandler>(target);
        Execute<IPointerDownHandler>(_downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void ProcessDrag()
    {
        var press = _press!;
        if (_dragTarget == null)
        {
            return;
        }

        var justBegun = false;
        if (!press.Dragging && Vector2.Distance(press.Position, press.PressPosition) >= DragThreshold)
        {
            press.Dragging = true;
            justBegun = true;
            Execute<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }

        if (press.Dragging && (justBegun || press.Delta != Vector2.Zero))
        {
            Execute<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void EndPress(GameObject? target)
    {
        var press = _press!;
        Execute<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
        if (!press.Dragging && _clickTarget != null && FindHandler<IPointerClickHandler>(target) == _clickTarget)
        {
            Execute<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        }

        if (press.Dragging)
        {
            Execute<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        _press = null;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    private void UpdateHover(GameObject? target, Vector2 position, Vector3? worldPoint)
    {
        HoveredObject = target;
        _newHover.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            _newHover.Add(t.GameObject);
        }

        if (_newHover.SequenceEqual(_hovered))
        {
            return;
        }

        var data = _press ?? new PointerEventData();
        data.Position = position;
        data.CurrentObject = target;
        data.WorldPosition = worldPoint;
        foreach (var old in _hovered.ToArray())
        {
            if (!_newHover.Contains(old) && old.IsAlive)
            {
                ExecuteOn<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (var i = _newHover.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_newHover[i]))
            {
                ExecuteOn<IPointerEnterHandler>(_newHover[i], data, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_newHover);
    }

    private void Execute<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target != null && _press != null)
        {
            ExecuteOn(target, _press, call);
        }
    }

    private void ExecuteOn<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (!target.IsAlive)
        {
            return;
        }

        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled && c.IsAlive)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    _world.Log.LogError(e, "{Handler} of {Component} failed", typeof(T).Name, c);
                }
            }
        }
    }

    private void Safely<T>(T target, Action<T> call, string name)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            _world.Log.LogError(e, "{Call} of {Target} failed", name, target);
        }
    }

    private static bool HasHandler<T>(GameObject go)
        where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && c.IsActiveAndEnabled && c.IsAlive)
            {
                return true;
            }
        }

        return false;
    }
}
