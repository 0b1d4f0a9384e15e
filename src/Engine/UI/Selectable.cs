using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Base of the controls the player presses (buttons, toggles, input fields): the interactable flag (also switched off
/// by a non-interactable opacity group above), the pressed state, and the press and disabled looks.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _scaledDown;
    private Vector3 _restScale = Vector3.One;

    /// <summary>False ignores presses and shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic the colour tint applies to; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed for the scale transition.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True from pointer down on this control until the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over this control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True when enabled, active, interactable and not under a non-interactable opacity group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        IsPointerInside = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        IsPressed = false;
        RefreshLook();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        IsPointerInside = true;
        RefreshLook();
    }

    public void OnPointerExit(PointerEventData data)
    {
        IsPointerInside = false;
        RefreshLook();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshLook();

    // Interactable flags (own or a group's) change without telling the control; the look follows once a frame.
    protected internal override void LateUpdate() => RefreshLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (TargetGraphic != null && Transition == SelectionTransition.ColorTint)
        {
            TargetGraphic.TintColor = NormalColor;
        }

        RestoreScale();
    }

    /// <summary>Applies the look of the current state now.</summary>
    protected void RefreshLook()
    {
        var interactable = IsInteractable();
        var pressed = interactable && IsPressed && IsPointerInside;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                if (TargetGraphic != null)
                {
                    TargetGraphic.TintColor = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
                }

                RestoreScale();
                break;
            case SelectionTransition.Scale:
                if (pressed && !_scaledDown)
                {
                    _restScale = Transform.LocalScale;
                    Transform.LocalScale = _restScale * PressedScale;
                    _scaledDown = true;
                }
                else if (!pressed)
                {
                    RestoreScale();
                }

                break;
            default:
                RestoreScale();
                break;
        }
    }

    private void RestoreScale()
    {
        if (_scaledDown)
        {
            _scaledDown = false;
            Transform.LocalScale = _restScale;
        }
    }
}
