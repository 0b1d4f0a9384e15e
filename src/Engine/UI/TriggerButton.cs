using Tallyhold.Engine.Input;

namespace Tallyhold.Engine.UI;

/// <summary>A button that raises <see cref="ButtonTriggerEvent"/> the moment the pointer goes down on it (not on release), while interactable.</summary>
public sealed class TriggerButton : Button
{
    /// <summary>The actions run on pointer down while interactable.</summary>
    public UiEvent ButtonTriggerEvent { get; } = new();

    public override void OnPointerDown(PointerEventData data)
    {
        var interactable = IsInteractable();
        base.OnPointerDown(data);
        if (interactable)
        {
            ButtonTriggerEvent.Invoke();
        }
    }
}
